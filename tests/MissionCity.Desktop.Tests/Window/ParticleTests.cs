/*
 * Runs ParticleEffect objects through Particles as a frame loop would, with Emit for each effect
 * and then Step for the time passed. The tests check that this leaves the world's random numbers
 * alone, that bursts begin at their effect and die out, and that an idle effect adds nothing.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Scene;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Tests.Window;

public class ParticleTests
{
    static ParticleEffect Effect(World w, ParticleKind kind, bool loop)
    {
        var o = w.CreateObject(kind.ToString());
        o.Transform.Position = new Vector3(5, 1, -3);
        var fx = o.AddComponent<ParticleEffect>();
        fx.Kind = kind;
        fx.Loop = loop;
        fx.Duration = loop ? 0 : 0.5f;
        return fx;
    }

    [Fact]
    public void DrawingParticlesNeverDrawsFromTheGamesRandom()
    {
        var w = new World(seed: 42);
        var effects = new List<ParticleEffect>();
        foreach (var kind in Enum.GetValues<ParticleKind>()) effects.Add(Effect(w, kind, loop: true));
        foreach (var fx in effects) fx.Play();
        var particles = new Particles();
        for (var i = 0; i < 120; i++)
        {
            foreach (var fx in effects) particles.Emit(fx, 1 / 60f);
            particles.Step(1 / 60f);
        }
        Assert.True(particles.Count > 0);
        // A fresh Random with the same seed gives the same first number only if w.Random has not
        // been drawn from; a single draw during the 120 frames would shift the sequence.
        Assert.Equal(new Random(42).Next(), w.Random.Next());
    }

    [Theory]
    [InlineData(ParticleKind.Explosion)]
    [InlineData(ParticleKind.Sparks)]
    [InlineData(ParticleKind.Flash)]
    public void ABurstStartsAtTheEffectAndDiesAway(ParticleKind kind)
    {
        var w = new World();
        var fx = Effect(w, kind, loop: false);
        fx.Play();
        var particles = new Particles();
        particles.Emit(fx, 1 / 60f);
        Assert.True(particles.Count > 0);
        // This looks at the particles before the first Step, while they are still where Emit put
        // them.
        foreach (var p in particles.Live) Assert.True(Vector3.Distance(p.Position, new Vector3(5, 1, -3)) < 1f);
        fx.Stop();
        // This is four seconds at 60 frames a second, against a Duration of half a second. Emit
        // keeps running to show that a stopped effect adds no new particles.
        for (var i = 0; i < 60 * 4; i++)
        {
            particles.Emit(fx, 1 / 60f);
            particles.Step(1 / 60f);
        }
        Assert.Equal(0, particles.Count);
    }

    [Fact]
    public void AnEffectThatIsNotPlayingEmitsNothing()
    {
        var w = new World();
        var fx = Effect(w, ParticleKind.Smoke, loop: true);
        var particles = new Particles();
        for (var i = 0; i < 30; i++) particles.Emit(fx, 1 / 60f);
        Assert.Equal(0, particles.Count);
    }
}
