using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>The light bar of a police car: red and blue take turns while the car's siren is switched on.</summary>
public class SirenLights : Behaviour
{
    public Shape? Red;
    public Shape? Blue;
    public AudioSource? Siren;
    public float FlashesPerSecond = 3f;
    static readonly Rgba RedOn = Rgba.Hex(0xff2a2a), BlueOn = Rgba.Hex(0x2a6bff), Off = Rgba.Hex(0x30343c);

    protected override void OnFrame()
    {
        var on = Siren is { isActiveAndEnabled: true };
        var phase = on && (int)(World.Clock.Time * FlashesPerSecond * 2) % 2 == 0;
        Light(Red, on && phase, RedOn);
        Light(Blue, on && !phase, BlueOn);
    }

    static void Light(Shape? s, bool lit, Rgba color)
    {
        if (s is null) return;
        s.Color = lit ? color : Off;
        s.Emissive = lit;
    }
}
