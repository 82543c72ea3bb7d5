/*
 * Immutable byte colour whose blending and scaling work in floats, then return to bytes through
 * Clamp.
 */
namespace MissionCity.Runtime;

/// <summary>A colour, 0..255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Each cast keeps the low eight bits: 0x3d7cc9 gives 61, 124, 201.
    /// </summary>
    public static Rgba Hex(uint rgb, byte a = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, a);
    public Rgba WithAlpha(byte a) => this with { A = a };
    public Rgba Scale(float f) => new(Clamp(R * f), Clamp(G * f), Clamp(B * f), A);
    /// <summary>
    /// t is not limited to 0..1; outside it, channels extrapolate until Clamp stops them.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(Clamp(a.R + (b.R - a.R) * t), Clamp(a.G + (b.G - a.G) * t), Clamp(a.B + (b.B - a.B) * t), Clamp(a.A + (b.A - a.A) * t));
    /// <summary>
    /// Halves round to even: 126.5 gives 126.
    /// </summary>
    static byte Clamp(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);

    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
}
