/*
 * Checks how a command line becomes host options and how a bad one is refused. Run takes the whole
 * path through Program.Run with captured output, for tests about exit codes and messages. The
 * tests of accepted options call HostCli.Parse directly and compare a complete HostOptions, so
 * that an option changed by accident also shows. Save data and script files go to a temporary
 * folder that is disposed after the test.
 */
using MissionCity.Desktop.Cli;
using MissionCity.Desktop.Hosting;
using MissionCity.Desktop.Tests.Support;

namespace MissionCity.Desktop.Tests.Cli;

public class CommandLineTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("stray", "stray")]
    [InlineData("--size 12", "--size")]
    [InlineData("--size 12x0", "--size")]
    [InlineData("--size axb", "--size")]
    [InlineData("--fps 0", "--fps")]
    [InlineData("--fps 1001", "--fps")]
    [InlineData("--fps fast", "--fps")]
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--fps --verbose", "--fps")]
    [InlineData("--scene --headless", "--scene needs a value")]
    [InlineData("--seed 1.5", "--seed")]
    [InlineData("--monkey 0 --headless", "--monkey")]
    [InlineData("--ads maybe", "--ads: \"maybe\" is not optin, demo or none")]
    [InlineData("--at 3", "--at needs --screenshot")]
    [InlineData("--screenshot x.png --at -1", "--at")]
    [InlineData("--screenshot x.png --headless", "--screenshot needs a window")]
    [InlineData("--headless", "--headless needs --script FILE or --monkey EVENTS")]
    [InlineData("--headless --monkey 5 --script missing.txt", "--script and --monkey cannot be used together")]
    [InlineData("--headless --script missing.txt", "--script: no such file: missing.txt")]
    public void A_bad_option_gets_one_line_naming_it_and_code_2(string args, string named)
    {
        // The rows are split at spaces, so a value in the table cannot contain one. An option
        // standing where a value belongs is not taken as that value, as in "--fps --verbose". When
        // "--script missing.txt" is combined with "--monkey", the conflict is reported and not the
        // missing file.
        var (code, output, error) = Run(args.Split(' '));

        Assert.Equal(2, code);
        Assert.Contains(named, Assert.Single(Lines(error)));
        Assert.Equal("", output);
    }

    [Fact]
    public void An_unknown_scene_is_named_with_the_scenes_there_are()
    {
        // The short monkey run is there because headless needs a script or monkey events; without
        // it the command line would be refused before the scene name mattered.
        var (code, _, error) = Run(["--headless", "--monkey", "3", "--scene", "Nowhere", "--save-dir", _folder.Path]);

        Assert.Equal(2, code);
        Assert.StartsWith("--scene: no scene named \"Nowhere\" (scenes: ", Assert.Single(Lines(error)));
        Assert.Contains("HostDemo", error);
    }

    [Fact]
    public void Good_options_fill_the_host_options()
    {
        // The script file has to exist, because parsing refuses a path with no file behind it.
        var script = _folder.File("s.txt");
        File.WriteAllText(script, "frames 1");
        // The seed "-4" shows that a leading dash does not by itself turn a value into an option.
        var outcome = HostCli.Parse(
            ["--scene", "HostDemo", "--size", "800x600", "--fullscreen", "--save-dir", _folder.Path, "--seed", "-4", "--headless",
             "--script", script, "--fps", "30", "--strict", "--verbose", "--ads", "none"], TextWriter.Null, TextWriter.Null);

        var expected = new HostOptions
        {
            Scene = "HostDemo", Width = 800, Height = 600, Fullscreen = true, SaveDir = _folder.Path, Seed = -4, Headless = true,
            Script = script, Fps = 30, Strict = true, Verbose = true, Ads = AdsMode.None,
        };
        Assert.Equal(expected, outcome.Options);
        // These flags sit beside the options and tell a size or fullscreen setting the user gave
        // from the default; with no arguments both are false.
        Assert.True(outcome.SizeGiven && outcome.FullscreenGiven);
    }

    [Fact]
    public void No_options_give_the_defaults()
    {
        var outcome = HostCli.Parse([], TextWriter.Null, TextWriter.Null);

        Assert.Equal(new HostOptions(), outcome.Options);
        Assert.False(outcome.SizeGiven || outcome.FullscreenGiven);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (code, output, error) = Run(["--help"]);

        Assert.Equal(0, code);
        Assert.Equal("", error);
        // This list is kept by hand: a new option is checked against the help text once it is
        // added here.
        foreach (var option in new[] { "--scene", "--fullscreen", "--size", "--save-dir", "--seed", "--headless", "--script", "--fps", "--screenshot", "--at", "--monkey", "--strict", "--verbose", "--ads" })
            Assert.Contains(option, output);
    }

    [Fact]
    public void A_window_run_without_window_support_says_so()
    {
        // Only this test touches the factory; the window's own tests start the game as a separate process.
        var factory = HostFactory.WindowFactory;
        // The factory is static and shared by the whole test process, so it is put back in the
        // finally block even when an assertion fails. With no "--headless" among the arguments,
        // the run has to ask for a window.
        HostFactory.WindowFactory = null;
        try
        {
            var (code, _, error) = Run(["--save-dir", _folder.Path]);

            Assert.Equal(2, code);
            Assert.Equal("no window support built", Assert.Single(Lines(error)));
        }
        finally
        {
            HostFactory.WindowFactory = factory;
        }
    }

    static (int Code, string Output, string Error) Run(string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = Program.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Line endings are normalised and empty lines dropped, so a single-line assertion does not
    /// depend on the platform or on the final line break.
    /// </summary>
    static string[] Lines(string text) => text.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
