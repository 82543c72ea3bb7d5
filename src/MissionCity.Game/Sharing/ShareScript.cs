using MissionCity.Game.Menus;
using MissionCity.Runtime;

namespace MissionCity.Game.Sharing;

/// <summary>
/// The share button: hands a fixed subject and text to the system. On the desktop that is the clipboard,
/// so the player is told where it went.
/// </summary>
public class ShareScript : Behaviour
{
    public const string Subject = "Mission City";
    public const string Body = "I'm running missions across the city on foot, on bikes and in cars. Play Mission City with me!";
    public const string Copied = "Copied to the clipboard";

    /// <summary>What lands on the clipboard: the subject, a line break, the text.</summary>
    public static string ClipboardText => Subject + "\n" + Body;

    public void ShareBtnClicked()
    {
        World.Platform.CopyToClipboard(ClipboardText);
        ScreenNotice.Post(World, Copied);
    }
}
