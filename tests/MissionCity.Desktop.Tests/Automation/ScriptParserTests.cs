/*
 * Pins down the script language: which lines are accepted, what command each becomes, and the
 * exact words of each complaint. Everything goes through ScriptParser.Parse, which returns
 * commands and errors side by side instead of throwing at the first bad line. The one-line tables
 * cover words, quoting, numbers and limits; the last test covers numbering over several lines. The
 * problem texts are compared in full, so rewording a message in the parser means changing its row
 * here too.
 */
using MissionCity.Desktop.Automation;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Automation;

public class ScriptParserTests
{
    /// <summary>
    /// Each row pairs a line with the command it must equal, including line number 1 and the source
    /// text exactly as typed. The text therefore keeps quotes and a trailing comment that the
    /// parsed name has lost: the second row yields Level One but still holds "# the first". The
    /// limits themselves are allowed, 3600 seconds and 216,000 frames, which is 3600 × 60. An empty
    /// pair of quotes counts as a word, so an empty text can be expected without a "missing words"
    /// error. Key names may differ in case, as "space" does.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "scene MainMenu", new SceneCommand(1, "scene MainMenu", "MainMenu") },
        { "scene \"Level One\"  # the first", new SceneCommand(1, "scene \"Level One\"  # the first", "Level One") },
        { "wait 1.5", new WaitCommand(1, "wait 1.5", 1.5) },
        { "frames 12", new FramesCommand(1, "frames 12", 12) },
        { "wait 3600", new WaitCommand(1, "wait 3600", 3600) },
        { "frames 216000", new FramesCommand(1, "frames 216000", 216_000) },
        { "click PlayButton", new ButtonCommand(1, "click PlayButton", ButtonEdge.Click, "PlayButton") },
        { "press \"Fire Button\"", new ButtonCommand(1, "press \"Fire Button\"", ButtonEdge.Press, "Fire Button") },
        { "release FireButton", new ButtonCommand(1, "release FireButton", ButtonEdge.Release, "FireButton") },
        { "key tap space", new KeyCommand(1, "key tap space", KeyEdge.Tap, Key.Space) },
        { "key down MouseLeft", new KeyCommand(1, "key down MouseLeft", KeyEdge.Down, Key.MouseLeft) },
        { "look -120 35.5", new LookCommand(1, "look -120 35.5", -120, 35.5) },
        { "teleport Player Spawn", new TeleportCommand(1, "teleport Player Spawn", "Player", "Spawn") },
        { "pref set UserCash -5", new PrefSetCommand(1, "pref set UserCash -5", "UserCash", -5) },
        { "pref wipe", new PrefWipeCommand(1, "pref wipe") },
        { "expect inactive BuyButton", new ExpectActiveCommand(1, "expect inactive BuyButton", "BuyButton", false) },
        { "expect text CashText \"say \\\"hi\\\"\"", new ExpectTextCommand(1, "expect text CashText \"say \\\"hi\\\"\"", "CashText", "say \"hi\"") },
        { "expect text Price \"\"", new ExpectTextCommand(1, "expect text Price \"\"", "Price", "") },
        { "expect pref UserCash 600", new ExpectPrefCommand(1, "expect pref UserCash 600", "UserCash", 600) },
        { "expect timescale 0", new ExpectTimeScaleCommand(1, "expect timescale 0", 0) },
        { "expect log \"scene Test loaded\"", new ExpectLogCommand(1, "expect log \"scene Test loaded\"", "scene Test loaded") },
        { "expect near Car Garage 2.5", new ExpectNearCommand(1, "expect near Car Garage 2.5", "Car", "Garage", 2.5) },
        { "ads rewarded skip", new AdsRewardedCommand(1, "ads rewarded skip", false) },
        { "dump", new DumpCommand(1, "dump") },
        { "screenshot shot.png", new ScreenshotCommand(1, "screenshot shot.png", "shot.png") },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void A_good_line_reads_as_its_command(string line, ScriptCommand expected)
    {
        var script = ScriptParser.Parse(line);

        Assert.Empty(script.Errors);
        // Assert.Single also catches a line that yields more than one command. The comparison
        // relies on commands being equal by value, so a new command type needs that as well.
        Assert.Equal(expected, Assert.Single(script.Commands));
    }

    /// <summary>
    /// The kind follows from how the value is written: quotes make it Text, and a bare word is a
    /// Number, Bool or Null if it reads as one, otherwise a Word such as Sports. The shown form
    /// keeps the quotes of a Text, which tells it apart from a Word. The type and the member are
    /// parted at the dot, and "*" is kept as the object name.
    /// </summary>
    [Theory]
    [InlineData("expect field Car Vehicle.Speed 2.5", "Car", "Vehicle", "Speed", ScriptValueKind.Number, "2.5")]
    [InlineData("expect field * Vehicle.Locked true", "*", "Vehicle", "Locked", ScriptValueKind.Bool, "true")]
    [InlineData("expect field Car Vehicle.Owner \"Sam Lee\"", "Car", "Vehicle", "Owner", ScriptValueKind.Text, "\"Sam Lee\"")]
    [InlineData("expect field Car Vehicle.Target null", "Car", "Vehicle", "Target", ScriptValueKind.Null, "null")]
    [InlineData("expect field Car Vehicle.Kind Sports", "Car", "Vehicle", "Kind", ScriptValueKind.Word, "Sports")]
    public void Expected_field_values_keep_their_kind(string line, string obj, string type, string member, ScriptValueKind kind, string shown)
    {
        var c = Assert.IsType<ExpectFieldCommand>(Assert.Single(ScriptParser.Parse(line).Commands));

        // Comparing one tuple shows all five parts together when a row fails.
        Assert.Equal((obj, type, member, kind, shown), (c.Name, c.TypeName, c.Member, c.Expected.Kind, c.Expected.ToString()));
    }

    /// <summary>
    /// Rows come in near pairs that mark where one complaint gives way to another. "wait -1" is not
    /// an acceptable number, while "wait 3600.5" is a number over the limit. Twenty nines don't fit
    /// an int or a long, yet must still be reported as too many frames and not as a malformed
    /// number. "key tap 3" guards against reading a key by its numeric enum value, which
    /// Enum.TryParse would accept. A quote may neither open in the middle of a word nor surround
    /// the command itself.
    /// </summary>
    [Theory]
    [InlineData("jump Player", "unknown command \"jump\"")]
    [InlineData("scene", "missing words: usage: scene NAME")]
    [InlineData("scene A B", "too many words: usage: scene NAME")]
    [InlineData("wait soon", "\"soon\" is not a number of 0 or more")]
    [InlineData("wait -1", "\"-1\" is not a number of 0 or more")]
    [InlineData("frames 2.5", "\"2.5\" is not a whole number of 0 or more")]
    [InlineData("wait 1e300", "\"1e300\" is more than a line may ask: at most 3600 seconds (an hour)")]
    [InlineData("wait 3600.5", "\"3600.5\" is more than a line may ask: at most 3600 seconds (an hour)")]
    [InlineData("frames 2147483647", "\"2147483647\" is more than a line may ask: at most 216000 frames (an hour at 60 a second)")]
    [InlineData("frames 99999999999999999999", "\"99999999999999999999\" is more than a line may ask: at most 216000 frames (an hour at 60 a second)")]
    [InlineData("click \"Play Button", "a quoted text is not closed (missing \")")]
    [InlineData("click Play\"Button\"", "a quote in the middle of a word; put the whole name in quotes")]
    [InlineData("key press Space", "\"press\" is not down, up or tap")]
    [InlineData("key tap Spacebar", "\"Spacebar\" is not a key name (such as W, Space, Enter, Escape, F1, MouseLeft)")]
    [InlineData("key tap 3", "\"3\" is not a key name (such as W, Space, Enter, Escape, F1, MouseLeft)")]
    [InlineData("look 10", "missing words: usage: look DX DY")]
    [InlineData("look left 0", "\"left\" is not a number (canvas units, minus for left or up)")]
    [InlineData("pref set UserCash lots", "\"lots\" is not a whole number (saved values are integers)")]
    [InlineData("pref clear", "\"clear\" is not set or wipe")]
    [InlineData("expect visible Panel", "\"visible\" is not something to expect (active, inactive, text, pref, scene, timescale, log, field, static, near)")]
    [InlineData("expect field Car Speed 2", "\"Speed\" is not TYPE.FIELD (a class name, a dot, a field or property name)")]
    [InlineData("expect static Vehicle.Count", "missing words: usage: expect static TYPE.FIELD VALUE")]
    [InlineData("expect near Car Garage far", "\"far\" is not a number of 0 or more")]
    [InlineData("ads rewarded watch", "\"watch\" is not complete or skip")]
    [InlineData("ads banner skip", "\"banner\" is not rewarded")]
    [InlineData("\"scene\" Menu", "a line starts with a command, not a quoted text")]
    public void A_bad_line_says_what_is_wrong(string line, string problem)
    {
        // One bad line must give exactly one error, so a parser that carried on after the first
        // problem and added a second would fail here.
        var error = Assert.Single(ScriptParser.Parse(line).Errors);

        Assert.Equal(problem, error.Problem);
    }

    [Fact]
    public void Every_bad_line_is_reported_with_its_number_and_text()
    {
        var script = ScriptParser.Parse("# comment\n\nscene Menu\r\nfrobnicate\n  wait x  \nframes 1");

        // The reported text is trimmed: "  wait x  " comes back as "wait x".
        Assert.Equal([(4, "frobnicate"), (5, "wait x")], script.Errors.Select(e => (e.Line, e.Text)));
        // Good lines around the bad ones are still parsed, so a caller has to look at Errors
        // before running Commands.
        Assert.Equal([3, 6], script.Commands.Select(c => c.Line));
    }
}
