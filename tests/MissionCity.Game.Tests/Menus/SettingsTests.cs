/*
 * Checks that the settings panel saves its values and applies them at once to the audio sources
 * and the platform. Volumes are stored as whole steps from 0 to 10, shown as percent and handed to
 * the source as a tenth of the step.
 */
using MissionCity.Game.Menus;
using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Menus;

public class SettingsTests
{
    /// <summary>
    /// Three presses down end at 5, so the volume starts at 8. Six up would then give 14 and twelve
    /// down -4, which are held at 10 and 0.
    /// </summary>
    [Theory]
    [InlineData("MusicUpButton", 6, 10, "100%")]
    [InlineData("MusicDownButton", 12, 0, "0%")]
    [InlineData("MusicDownButton", 3, 5, "50%")]
    public void Music_volume_moves_in_tenths_within_0_and_100_percent_and_reaches_the_music(string button, int presses, int steps, string shown)
    {
        var m = new MenuWorld();
        m.Press("SettingsButton");
        // No frame runs between the clicks, so a step must take effect inside the click itself.
        for (var i = 0; i < presses; i++) m.Click(button);
        Assert.Equal(steps, m.Pref(MenuSaveKeys.MusicVolume));
        Assert.Equal(shown, m.Text("MusicValue"));
        Assert.Equal(steps / 10f, m.Obj(ObjectNames.Music).GetComponent<AudioSource>()!.Volume, 3);
    }

    [Fact]
    public void A_saved_volume_out_of_range_is_read_as_the_nearest_end()
    {
        // The 99 is stored before the menu loads and comes out as step 10.
        var m = new MenuWorld(s => s.SetInt(MenuSaveKeys.EffectsVolume, 99));
        Assert.Equal("100%", m.Text("EffectsValue"));
        Assert.Equal(1f, m.Obj(ObjectNames.ButtonClick).GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void Fullscreen_toggles_and_is_kept()
    {
        var m = new MenuWorld();
        m.Press("SettingsButton", "FullscreenButton");
        Assert.True(m.Recording.IsFullscreen);
        Assert.Equal("ON", m.Text("FullscreenButton"));
        m.Press("FullscreenButton", "SettingsCloseButton");
        Assert.False(m.Recording.IsFullscreen);
        Assert.False(m.Active("SettingsPanel"));
        Assert.True(m.CanPress("PlayButton"));
    }
}
