using MissionCity.Runtime;

namespace MissionCity.Packages.Shooter;

/// <summary>The colours of a low-poly character; no hat when <see cref="Hat"/> is null.</summary>
public sealed record CharacterLook(Rgba Skin, Rgba Shirt, Rgba Trousers, Rgba Shoes, Rgba Hair, Rgba? Hat = null)
{
    public static CharacterLook Hero => new(Rgba.Hex(0xe0ac7e), Rgba.Hex(0x2f6fb5), Rgba.Hex(0x2b2f3a), Rgba.Hex(0x3a2a20), Rgba.Hex(0x2a1c12));
    public static CharacterLook Thug => new(Rgba.Hex(0xc68d60), Rgba.Hex(0x8c2b2b), Rgba.Hex(0x1f1f24), Rgba.Hex(0x111111), Rgba.Hex(0x151515), Rgba.Hex(0x222222));
}
