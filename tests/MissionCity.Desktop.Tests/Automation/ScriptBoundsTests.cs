/*
 * Feeds the script reader and runner input that could hang them or flood the output, and checks
 * that the refusal is quick and brief. The tests follow the way a script takes: ScriptSource turns
 * bytes into text or a problem, the whole program turns that problem into an exit code and one
 * line, and the runner reports lines it can't parse. xUnit makes a new instance for each test, so
 * the folder and scene are never shared between tests.
 */
using MissionCity.Desktop.Automation;
using MissionCity.Desktop.Tests.Support;

namespace MissionCity.Desktop.Tests.Automation;

/// <summary>Hostile script files: huge, endless, binary, or nothing but bad lines. Each ends at once with short output.</summary>
public class ScriptBoundsTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly TestScene _scene = new();

    public void Dispose()
    {
        _scene.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// "frames 1\n" is 9 bytes, so MaxBytes / 9 + 1 copies pass the limit by a few bytes at most:
    /// with 1,048,576 it is 116,509 copies, 5 bytes over. In the last row the text before 0xE9
    /// fills bytes 0 to 8, so the reported position 9 counts from zero.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "over the size limit", System.Text.Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("frames 1\n", ScriptSource.MaxBytes / 9 + 1))), "it is larger than a script may be (1 MiB)" },
        { "binary garbage", [0x7F, 0x45, 0x4C, 0x46, 0x02, 0x01, 0x01, 0x00], "it is not a text file: it holds the control byte 0x7F" },
        { "a NUL in a line", "frames 1\nscene \0Menu\n"u8.ToArray(), "it is not a text file: it holds the control byte 0x00" },
        { "not UTF-8", [.. "scene Caf"u8, 0xE9], "it is not a text file: byte 9 is not UTF-8" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_not_a_script_is_refused_before_anything_is_parsed(string name, byte[] content, string problem)
    {
        var path = _folder.File("s.txt");
        File.WriteAllBytes(path, content);

        Assert.False(ScriptSource.TryRead(path, out _, out var found), name);
        Assert.Equal(problem, found);
    }

    [Fact]
    public void An_endless_device_is_read_only_up_to_the_limit()
    {
        // Systems without this device skip the test. Where it exists it never reports an end, so
        // the call returns only because reading stops at the limit.
        if (!File.Exists("/dev/zero")) return;
        Assert.False(ScriptSource.TryRead("/dev/zero", out _, out var problem));
        Assert.Equal("it is larger than a script may be (1 MiB)", problem);
    }

    [Fact]
    public void The_game_refuses_an_endless_script_with_code_2_and_one_line()
    {
        if (!File.Exists("/dev/zero")) return;
        var error = new StringWriter();
        var code = Program.Run(["--headless", "--script", "/dev/zero", "--save-dir", _folder.Path], TextWriter.Null, error);
        Assert.Equal(2, code);
        Assert.Equal("--script: /dev/zero: it is larger than a script may be (1 MiB)", error.ToString().TrimEnd());
    }

    [Fact]
    public void A_byte_order_mark_and_windows_line_ends_are_text()
    {
        var path = _folder.File("s.txt");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "frames 1\r\n\tframes 2\r\n"u8]);

        // The byte order mark is dropped, while tab, carriage return and line feed pass although
        // they are control characters. Line ends come back unchanged; splitting them is left to
        // the parser.
        Assert.True(ScriptSource.TryRead(path, out var text, out _));
        Assert.Equal("frames 1\r\n\tframes 2\r\n", text);
    }

    [Fact]
    public void Many_bad_lines_give_the_first_twenty_and_a_count_of_the_rest_each_short_and_escaped()
    {
        // There are 1,000 bad lines: two special ones, then "jump 0" to "jump 997". Twenty are
        // shown and 980 counted. The twentieth is "jump 17", because the two special lines come
        // first.
        var lines = new List<string> { "frobnicate \u001b[31mred\u0007", "wait " + new string('9', 10_000) };
        for (var i = 0; i < 998; i++) lines.Add("jump " + i);
        var error = new StringWriter();

        var code = new ScriptRunner(_scene.Host, _scene.Router, 1 / 60.0, TextWriter.Null, error) { Name = "t.txt" }.Run(string.Join("\n", lines));

        Assert.Equal(ScriptRunner.Unreadable, code);
        var output = error.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n');
        Assert.Equal(21, output.Length);
        Assert.Equal("t.txt:1: frobnicate \\x1B[31mred\\x07: unknown command \"frobnicate\"", output[0]);
        Assert.StartsWith("t.txt:2: wait 999", output[1]);
        // The 10,000 digits appear both in the echoed line and in the problem, so each part has to
        // be shortened by itself for the problem to stay visible within MaxChars.
        Assert.Contains(": \"999", output[1]);
        Assert.Equal("t.txt:20: jump 17: unknown command \"jump\"", output[19]);
        Assert.Equal("t.txt: 980 more bad lines not shown", output[20]);
        Assert.All(output, l => Assert.InRange(l.Length, 1, ScriptEcho.MaxChars));
        Assert.All(output, l => Assert.DoesNotContain(l, char.IsControl));
        // No frame has run: bad lines stop the script before its first command.
        Assert.Equal(0, _scene.World.Clock.FrameCount);
    }
}
