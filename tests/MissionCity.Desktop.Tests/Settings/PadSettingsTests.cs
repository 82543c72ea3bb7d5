/*
 * Covers the pad button table inside the settings file: a changed binding survives a save and a
 * load, and a bad entry is reported while the file stays untouched. Both tests go through
 * GameSettings, since the pad table hangs off its key table and is stored with it. Each case works
 * in its own temporary folder.
 */
using MissionCity.Desktop.Input;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Settings;

public class PadSettingsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Pad_bindings_are_written_beside_the_keys_and_read_back()
    {
        var s = GameSettings.Load(_folder.Path, _log);
        // Bound by key and looked up by button below, so the check also covers the reverse
        // direction.
        s.Keys.Pad.Bind(Key.N, PadButton.West);
        s.Save();
        Assert.Contains("\"padButtons\"", File.ReadAllText(_folder.File(GameSettings.FileName)));

        var back = GameSettings.Load(_folder.Path, _log);
        Assert.Equal(s.Keys.Pad.Bindings, back.Keys.Pad.Bindings);
        Assert.Equal(Key.N, back.Keys.Pad.KeyFor(PadButton.West));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{ \"padButtons\": [1] }", "\"padButtons\" must be an object of pad button to key name")]
    [InlineData("{ \"padButtons\": { \"Z\": \"Space\" } }", "\"padButtons\" has \"Z\", which is not a pad button")]
    [InlineData("{ \"padButtons\": { \"South\": \"Jump\" } }", "\"padButtons\" gives \"South\" \"Jump\", which is not a key name")]
    [InlineData("{ \"padButtons\": { \"South\": \"Space\", \"East\": \"Space\" } }", "\"padButtons\" gives the key Space to both South and East")]
    public void A_bad_pad_entry_is_named_and_the_file_is_left_alone(string json, string message)
    {
        var path = _folder.File(GameSettings.FileName);
        File.WriteAllText(path, json);
        var s = GameSettings.Load(_folder.Path, _log);
        // Nothing from a refused file reaches the table, not even the South to Space entry that is
        // valid by itself in the last row.
        Assert.True(s.Keys.Pad.IsDefault);
        Assert.Contains(_log.Lines, l => l.Text.Contains(message, StringComparison.Ordinal));
        // No save is made in this test, so this shows that loading alone doesn't rewrite a damaged
        // file.
        Assert.Equal(json, File.ReadAllText(path));
    }
}
