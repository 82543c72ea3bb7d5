using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>
/// The store pages the menu links to. Only addresses under the two store prefixes are handed to the system;
/// anything else is refused, so a bad setting can never make the game open an arbitrary program or page.
/// </summary>
public static class StoreLinks
{
    public const string DetailsPrefix = "market://details?id=";
    public const string SearchPrefix = "market://search?q=pub:";
    public const string NothingOpened = "Nothing could open the store page";

    public static string GamePage(BuildSettings s) => DetailsPrefix + s.ApplicationId;
    public static string PublisherPage(BuildSettings s) => SearchPrefix + s.PublisherName;

    public static bool IsAllowed(string url)
    {
        if (!url.StartsWith(DetailsPrefix, StringComparison.Ordinal) && !url.StartsWith(SearchPrefix, StringComparison.Ordinal))
            return false;
        foreach (var ch in url)
            if (char.IsControl(ch)) return false;
        return true;
    }

    /// <summary>Opens a store address; returns whether the system took it. Refusals and failures are logged, failures also shown.</summary>
    public static bool Open(World world, string url)
    {
        if (!IsAllowed(url))
        {
            world.Log.Warning($"store link refused: \"{url}\" is not a store address ({DetailsPrefix}… or {SearchPrefix}…)");
            return false;
        }
        if (world.Platform.OpenUrl(url)) return true;
        world.Log.Warning($"store link: nothing could open \"{url}\"");
        ScreenNotice.Post(world, NothingOpened);
        return false;
    }
}
