using System.Text.Unicode;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// Reads a script file with a bound: a device, a huge file or a binary file is refused with one line before
/// anything is parsed, so <c>--script /dev/zero</c> ends at once instead of filling memory.
/// </summary>
public static class ScriptSource
{
    /// <summary>Far above any hand-written script.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The script's text, or false with what is wrong (without the path) in <paramref name="problem"/>.</summary>
    public static bool TryRead(string path, out string text, out string problem)
    {
        text = "";
        byte[] bytes;
        int length;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            bytes = new byte[MaxBytes + 1];
            length = 0;
            int n;
            while (length < bytes.Length && (n = stream.Read(bytes, length, bytes.Length - length)) > 0) length += n;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot read it: {e.Message}";
            return false;
        }
        if (length > MaxBytes)
        {
            problem = $"it is larger than a script may be ({MaxBytes / 1024 / 1024} MiB)";
            return false;
        }
        return TryDecode(bytes.AsSpan(0, length), out text, out problem);
    }

    /// <summary>UTF-8 text (a byte-order mark allowed) with no control bytes but tabs and line ends.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out string text, out string problem)
    {
        text = "";
        var skip = bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0;
        bytes = bytes[skip..];
        var chars = new char[bytes.Length];
        if (Utf8.ToUtf16(bytes, chars, out var read, out var written, replaceInvalidSequences: false) != System.Buffers.OperationStatus.Done)
        {
            problem = $"it is not a text file: byte {read + skip} is not UTF-8";
            return false;
        }
        for (var i = 0; i < written; i++)
        {
            var c = chars[i];
            if (c is '\t' or '\n' or '\r' || !char.IsControl(c)) continue;
            problem = $"it is not a text file: it holds the control byte 0x{(int)c:X2}";
            return false;
        }
        text = new string(chars, 0, written);
        problem = "";
        return true;
    }
}
