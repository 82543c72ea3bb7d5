/*
 * Decodes a PNG held in memory so that a test can look at single pixels. Read walks the chunks,
 * takes size and format from IHDR, joins the IDAT data and inflates it. Unfilter then rebuilds
 * each row from its left neighbour and the row above, with Paeth as one of the predictors, and
 * widens RGB to RGBA. Formats outside this range raise InvalidDataException, and chunk checksums
 * are skipped without being compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace MissionCity.Desktop.Tests.Window;

/// <summary>Just enough PNG to check a screenshot: 8-bit RGB or RGBA, not interlaced; pixels come back as RGBA.</summary>
public static class PngReader
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public sealed record Picture(int Width, int Height, byte[] Rgba)
    {
        /// <summary>
        /// Reading big-endian puts red in the highest byte and alpha in the lowest, so opaque red
        /// is 0xFF0000FF.
        /// </summary>
        public uint Pixel(int x, int y) => BinaryPrimitives.ReadUInt32BigEndian(Rgba.AsSpan((y * Width + x) * 4, 4));
    }

    public static Picture Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        // Even an empty chunk takes 12 bytes: 4 each for length, type and checksum.
        while (at + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var depth = data[8];
                    var colour = data[9];
                    if (depth != 8 || data[12] != 0) throw new InvalidDataException($"unsupported PNG: bit depth {depth}, interlace {data[12]}");
                    channels = colour switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"unsupported PNG colour type {colour}"),
                    };
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of one zlib stream and may be cut anywhere, so
                    // they are joined before inflating.
                    compressed.Write(data);
                    break;
            }
            at += 12 + length;
            if (type == "IEND") break;
        }
        // Both sizes are still 0 if no IHDR was met. Past this check channels is 3 or 4 too, since
        // the IHDR case sets it or throws.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG has no IHDR chunk");
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new Picture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // One filter byte precedes each row: 1280 RGB pixels take 3840 + 1 bytes.
        if (raw.Length < height * (stride + 1)) throw new InvalidDataException("PNG image data is short");
        var rgba = new byte[width * height * 4];
        // The zeros stand for the row above the first one, as the filters expect. After each row
        // the two buffers swap roles, so nothing is allocated per row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // The line is decoded in place from left to right, so this byte, the same channel
                // of the pixel before, already has its final value.
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the low 8 bits, because filters add modulo 256: 200 + 100 becomes
                // 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"unknown PNG filter {filter} on row {y}"),
                });
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and
        // 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
