/*
 * Pins down how settings are loaded from a folder and saved back to it. The tests put a file, raw
 * bytes, a folder or nothing at the settings path, call Load, often call Save, then compare the
 * values, the log and what is left on disk. A missing file is created with the defaults, while a
 * damaged one gives the defaults, one warning and no further writing, so the user's text survives.
 * Each test case has its own temporary folder and log, so an empty log means that nothing was
 * reported in that case.
 */
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Desktop.Tests.Support;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Settings;

public class GameSettingsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly Log _log = new();

    string SettingsPath => _folder.File(GameSettings.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_missing_file_gives_the_defaults_and_is_written()
    {
        var s = GameSettings.Load(_folder.Path, _log);

        Assert.Equal((0.8f, 1f, false, 1280, 720), (s.MusicVolume, s.EffectsVolume, s.Fullscreen, s.Width, s.Height));
        Assert.Equal("FireButton", s.Keys.ButtonFor(Key.MouseLeft));
        Assert.True(File.Exists(SettingsPath));
        Assert.Empty(_log.Lines);
        var again = GameSettings.Load(_folder.Path, _log);
        // The second load reads the file that the first one wrote. Turning it back into bytes must
        // give the same file, so the defaults survive a round trip unchanged.
        Assert.Equal(File.ReadAllBytes(SettingsPath), SettingsFile.Write(again));
    }

    [Fact]
    public void Saved_settings_read_back_the_same_including_the_key_table_order()
    {
        var s = GameSettings.Load(_folder.Path, _log);
        s.MusicVolume = 0.25f;
        s.Fullscreen = true;
        s.Width = 1600;
        s.Height = 900;
        s.LookSensitivity = 0.35f;
        s.InvertLook = true;
        // The order is part of the check: K, left mouse, B must come back in that sequence,
        // because the comparison of the two shortcut lists below goes item by item.
        s.Keys.SetShortcuts([new Shortcut(Key.K, "KickButton"), new Shortcut(Key.MouseLeft, "FireButton"), new Shortcut(Key.B, "HornButton")]);
        s.Keys.Bind(ShortcutTable.MoveForward, Key.I);
        s.Save();

        var back = GameSettings.Load(_folder.Path, _log);

        Assert.Equal((0.25f, true, 1600, 900), (back.MusicVolume, back.Fullscreen, back.Width, back.Height));
        Assert.Equal((0.35f, true), (back.LookSensitivity, back.InvertLook));
        Assert.Equal(s.Keys.Shortcuts, back.Keys.Shortcuts);
        Assert.Equal(Key.I, back.Keys.BoundKey(ShortcutTable.MoveForward));
        // Save must leave no temporary behind once the real file is in place.
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData("{ \"musicVolume\": 0.5,", "not valid JSON")]
    [InlineData("[1, 2]", "the file must hold one JSON object")]
    [InlineData("{ \"musicVolume\": 2 }", "\"musicVolume\" must be between 0 and 1, not 2")]
    [InlineData("{ \"effectsVolume\": \"loud\" }", "\"effectsVolume\" must be a number")]
    [InlineData("{ \"width\": 10 }", "\"width\" must be between 64 and 16384, not 10")]
    [InlineData("{ \"height\": 700.5 }", "\"height\" must be a whole number")]
    [InlineData("{ \"fullscreen\": \"yes\" }", "\"fullscreen\" must be true or false")]
    [InlineData("{ \"lookSensitivity\": 0 }", "\"lookSensitivity\" must be between 0.05 and 5, not 0")]
    [InlineData("{ \"invertLook\": 1 }", "\"invertLook\" must be true or false")]
    [InlineData("{ \"musicVolme\": 0.5 }", "\"musicVolme\" is not a setting")]
    [InlineData("{ \"shortcuts\": { \"Spacebar\": \"JumpButton\" } }", "\"shortcuts\" has \"Spacebar\", which is not a key name")]
    [InlineData("{ \"shortcuts\": { \"Space\": \"\" } }", "\"shortcuts\" gives \"Space\" no button name")]
    [InlineData("{ \"shortcuts\": { \"Space\": \"JumpButton\", \"Space\": \"FireButton\" } }", "\"shortcuts\" names the key Space twice")]
    [InlineData("{ \"gameKeys\": { \"Fly\": \"Z\" } }", "\"gameKeys\" has \"Fly\", which is not a game key")]
    [InlineData("{ \"gameKeys\": { \"Pause\": \"Esc\" } }", "\"gameKeys\" gives \"Pause\" \"Esc\", which is not a key name")]
    [InlineData("{ \"gameKeys\": { \"Pause\": \"Space\" } }", "key Space is given to both JumpButton and Pause")]
    public void An_unreadable_file_warns_once_uses_the_defaults_and_is_left_as_it_was(string content, string reason)
    {
        // Each row holds one mistake, and the reason is matched as part of the warning, so the
        // wording around it may change freely.
        File.WriteAllText(SettingsPath, content);

        var s = GameSettings.Load(_folder.Path, _log);
        // Changed so that a save which did go ahead would alter the file and fail the last check.
        s.MusicVolume = 0.1f;
        s.Save();

        // Fails on no lines as well as on two, so neither the load nor the refused save may add a
        // second warning.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(SettingsPath, line.Text);
        Assert.Contains(reason, line.Text);
        // A refused value is replaced by the default, not moved to the nearest limit: the row with
        // width 10 gives 1280, not 64. One bad entry also discards its neighbours, as the file is
        // taken whole or not at all.
        Assert.Equal(1280, s.Width);
        Assert.Equal("JumpButton", s.Keys.ButtonFor(Key.Space));
        Assert.Equal(content, File.ReadAllText(SettingsPath));
    }

    // Raw bytes that no text editor would save: each must be damage, never a crash.
    public static TheoryData<string, byte[], string> UndecodableFiles => new()
    {
        { "a key-table entry with a byte that is not UTF-8", Bytes("{ \"shortcuts\": { \"Space\": \"Fire~Button\" } }", 0xFF), "not UTF-8 text: byte 31" },
        { "a setting name cut inside a character", Bytes("{ \"music~\": 0.5 }", 0xC3), "not UTF-8 text: byte 8" },
        { "a byte-order mark then garbage", [0xEF, 0xBB, 0xBF, 0x00, 0x01, 0x02], "not valid JSON" },
        { "nothing at all", [], "not valid JSON" },
    };

    /// <summary>
    /// Encodes the text as UTF-8 and overwrites its first tilde with the raw byte. The text must
    /// contain a tilde: without one IndexOf gives -1 and the assignment throws. Text before the
    /// mark is plain ASCII, so its character position is also the byte offset in the expected
    /// message, counted from 0: in the "music~" row the brace, space and quote are 0 to 2, "music"
    /// is 3 to 7 and the raw byte is 8.
    /// </summary>
    static byte[] Bytes(string marked, byte raw)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(marked);
        bytes[Array.IndexOf(bytes, (byte)'~')] = raw;
        return bytes;
    }

    [Theory]
    [MemberData(nameof(UndecodableFiles))]
    public void A_file_that_cannot_be_decoded_is_damage_with_one_warning_and_stays_as_it_was(string name, byte[] content, string reason)
    {
        File.WriteAllBytes(SettingsPath, content);

        var s = GameSettings.Load(_folder.Path, _log);
        s.Save();

        var line = Assert.Single(_log.Lines);
        // The bracket is left open on purpose, since the reason may be just the start of a longer
        // explanation.
        Assert.Contains($"{SettingsPath} is damaged ({reason}", line.Text);
        Assert.Equal("FireButton", s.Keys.ButtonFor(Key.MouseLeft));
        Assert.Equal(content, File.ReadAllBytes(SettingsPath));
        // The case name serves as the failure message here, which tells the rows apart.
        Assert.False(s.MaySave, name);
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        // The same three leading bytes as in the damaged case above, now followed by valid JSON:
        // the mark alone must not count as damage.
        File.WriteAllBytes(SettingsPath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{ \"width\": 1600 }")]);
        var s = GameSettings.Load(_folder.Path, _log);
        Assert.Equal(1600, s.Width);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_named_and_left_alone()
    {
        // With a folder at this path the file can be neither read nor replaced, and the later save
        // must not remove the folder to make room.
        Directory.CreateDirectory(SettingsPath);
        var s = GameSettings.Load(_folder.Path, _log);
        s.Save();
        Assert.Contains($"{SettingsPath} is a folder, not a settings file", Assert.Single(_log.Lines).Text);
        Assert.True(Directory.Exists(SettingsPath));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("empty folder")]
    public void A_stray_temporary_is_cleared_at_start(string kind)
    {
        var temp = SettingsPath + ".tmp";
        // The file variant is cut off in the middle of a name, as an interrupted write would leave
        // it.
        if (kind == "file") File.WriteAllText(temp, "{ \"wid");
        else Directory.CreateDirectory(temp);

        var s = GameSettings.Load(_folder.Path, _log);

        Assert.True(s.MaySave);
        // Both checks are needed, because File.Exists is false for a folder and Directory.Exists
        // is false for a file.
        Assert.False(File.Exists(temp) || Directory.Exists(temp));
        Assert.True(File.Exists(SettingsPath));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_copy_that_may_not_write_leaves_the_folder_as_it_found_it()
    {
        // Here the temporary belongs to another running copy, so clearing it, as a normal start
        // does, would destroy that copy's save.
        File.WriteAllText(SettingsPath + ".tmp", "the owner's save in progress");
        var s = GameSettings.Load(_folder.Path, _log, mayWrite: false);
        // Neither the load nor this save may create the settings file, so the check below covers
        // both.
        s.Save();
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal("the owner's save in progress", File.ReadAllText(SettingsPath + ".tmp"));
    }

    [Fact]
    public void Entries_left_out_keep_their_defaults()
    {
        File.WriteAllText(SettingsPath, "{ \"effectsVolume\": 0.3, \"gameKeys\": { \"Help\": \"F2\" } }");

        var s = GameSettings.Load(_folder.Path, _log);

        Assert.Equal((0.8f, 0.3f, 1280), (s.MusicVolume, s.EffectsVolume, s.Width));
        Assert.Equal(Key.F2, s.Keys.HelpKey);
        // Defaults are filled in entry by entry even inside an object that is present: "gameKeys"
        // names Help alone, and Pause stays on Escape.
        Assert.Equal(Key.Escape, s.Keys.PauseKey);
        Assert.Equal("FireButton", s.Keys.ButtonFor(Key.MouseLeft));
        Assert.Empty(_log.Lines);
    }
}
