/*
 * Simulates short-lived particles on the CPU in one fixed array whose first Count slots are the
 * live ones. Each frame, Emit turns an effect's new plays into bursts and its running time into a
 * steady stream, then Step ages and moves everything, and Live exposes the result for drawing.
 * Emit remembers per effect what it has already handled, and Prune drops that memory once the
 * effect is destroyed. Bursts and streams both go through Spawn, which picks the motion, colour
 * and look for the effect's kind.
 */
using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>How a particle is drawn: a soft disc blended normally, a soft disc that adds light, or a flat chip.</summary>
public enum ParticleLook : byte { Soft, Glow, Chip }

public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    /// <summary>
    /// Lifetime in seconds. It must be above zero because drawing divides Age by it; Step removes a
    /// particle once Age reaches it.
    /// </summary>
    public float Life;
    public float Size;
    public float Grow;
    /// <summary>
    /// Downward acceleration; a negative value, as smoke has, makes the particle rise.
    /// </summary>
    public float Gravity;
    public float Drag;
    public Rgba Color;
    public ParticleLook Look;
}

/// <summary>
/// Particles for the scene's particle effects, simulated by the host for looks only. It has its own
/// random source so the game's seeded one is never drawn from.
/// </summary>
public sealed class Particles
{
    public const int Capacity = 6000;

    sealed class Emitter(ParticleEffect effect)
    {
        public readonly ParticleEffect Effect = effect;
        /// <summary>
        /// The last PlayCount acted on. It starts at 0, so an effect first seen with a count of 1
        /// bursts at once.
        /// </summary>
        public int SeenPlays;
        /// <summary>
        /// Particles owed but not yet spawned, as a fraction carried from frame to frame.
        /// </summary>
        public float Accumulator;
        public float NextBurst;
    }

    readonly Particle[] _items = new Particle[Capacity];
    /// <summary>
    /// Keyed by object identity, whatever equality the effect type defines, so Prune can still look
    /// up a destroyed effect.
    /// </summary>
    readonly Dictionary<ParticleEffect, Emitter> _emitterIndex = new(ReferenceEqualityComparer.Instance);
    readonly List<Emitter> _emitters = [];
    readonly Random _random = new(20240601);

    public int Count { get; private set; }
    /// <summary>
    /// A view of the live slots, not a copy: Emit, Step and Clear change what it shows. Removal
    /// reorders the slots, so their order means nothing.
    /// </summary>
    public ReadOnlySpan<Particle> Live => _items.AsSpan(0, Count);

    public void Clear()
    {
        // Forgetting the emitters also forgets the plays seen, so an effect that is still playing
        // bursts again at its next Emit.
        Count = 0;
        _emitterIndex.Clear();
        _emitters.Clear();
    }

    /// <summary>Emits for one effect this frame; call for every active effect, then <see cref="Step"/>.</summary>
    public void Emit(ParticleEffect fx, float dt)
    {
        if (!_emitterIndex.TryGetValue(fx, out var e))
        {
            e = new Emitter(fx);
            _emitterIndex[fx] = e;
            _emitters.Add(e);
        }
        var origin = fx.transform.TransformPoint(fx.Offset);
        // Several plays between two calls give one burst, and a play that has already stopped is
        // marked as seen without any.
        if (fx.PlayCount != e.SeenPlays)
        {
            e.SeenPlays = fx.PlayCount;
            e.Accumulator = 0;
            e.NextBurst = 0;
            if (fx.IsPlaying) Burst(fx, origin);
        }
        if (!fx.IsPlaying || dt <= 0) return;
        var rate = Rate(fx.Kind);
        if (rate > 0)
        {
            // Smoke at 14 a second with 0.05 second frames owes 0.7, then 1.4: the second frame
            // spawns one and carries 0.4 on, so the rate does not depend on the frame rate.
            e.Accumulator += rate * dt;
            while (e.Accumulator >= 1f)
            {
                e.Accumulator -= 1f;
                Spawn(fx, origin, continuous: true);
            }
        }
        if (fx.Kind == ParticleKind.Fireworks)
        {
            e.NextBurst -= dt;
            if (e.NextBurst <= 0)
            {
                // The next burst comes 0.55 to 0.95 seconds later. The timer is set rather than
                // added to, so one long frame gives one burst and not a backlog.
                e.NextBurst = 0.55f + (float)_random.NextDouble() * 0.4f;
                // A new play zeroes the timer, so this point is reached in the same call as the
                // play's own burst; the test on Elapsed prevents a double one.
                if (fx.Elapsed > 0.1f) Burst(fx, origin);
            }
        }
    }

    /// <summary>Forgets emitters whose effect was destroyed.</summary>
    public void Prune()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _emitters.Count - 1; i >= 0; i--)
        {
            if (!_emitters[i].Effect.IsDestroyed) continue;
            _emitterIndex.Remove(_emitters[i].Effect);
            _emitters.RemoveAt(i);
        }
    }

    public void Step(float dt)
    {
        if (dt <= 0) return;
        for (var i = 0; i < Count;)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                // The last live particle fills the gap, and the index stays put so that the moved
                // one is stepped too.
                _items[i] = _items[--Count];
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            // The floor at zero matters on long frames: drag 3 over 0.5 seconds would give -0.5
            // and throw the particle backwards.
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Size += p.Grow * dt;
            i++;
        }
    }

    /// <summary>
    /// Particles per second while playing; kinds with 0 appear only in bursts.
    /// </summary>
    static float Rate(ParticleKind k) => k switch
    {
        ParticleKind.Sparks => 40f,
        ParticleKind.Smoke => 14f,
        ParticleKind.Confetti => 40f,
        ParticleKind.Splash => 12f,
        _ => 0f,
    };

    void Burst(ParticleEffect fx, Vector3 origin)
    {
        var (count, centre) = fx.Kind switch
        {
            ParticleKind.Sparks => (20, origin),
            ParticleKind.Splash => (30, origin),
            ParticleKind.Fireworks => (70, origin + new Vector3(Range(-2, 2), Range(6, 10), Range(-2, 2)) * fx.Size),
            ParticleKind.Explosion => (60, origin),
            ParticleKind.Flash => (1, origin),
            ParticleKind.Confetti => (40, origin),
            _ => (0, origin),
        };
        // One hue is shared by the whole burst. Only fireworks use it, each spark straying up to
        // 20 degrees from it.
        var hue = Range(0, 360);
        for (var i = 0; i < count; i++) Spawn(fx, centre, continuous: false, hue);
        if (fx.Kind == ParticleKind.Explosion)
        {
            for (var i = 0; i < 18; i++) SpawnSmoke(fx, origin, dark: true);
            SpawnFlash(fx, origin, 4f);
        }
    }

    void Spawn(ParticleEffect fx, Vector3 at, bool continuous, float hue = 0)
    {
        var s = fx.Size;
        switch (fx.Kind)
        {
            case ParticleKind.Sparks:
                Add(at, Hemisphere(3f, 7f) * s, Range(0.3f, 0.7f), Range(0.05f, 0.1f) * s, 0, 9.8f, 0.5f, Tint(new Rgba(255, 210, 90), fx.Color), ParticleLook.Glow);
                break;
            case ParticleKind.Smoke:
                SpawnSmoke(fx, at, dark: false);
                break;
            case ParticleKind.Splash:
                Add(at, Hemisphere(2.5f, 5f) * s, Range(0.5f, 1f), Range(0.08f, 0.16f) * s, 0, 9.8f, 0.3f, Tint(new Rgba(200, 230, 255, 220), fx.Color), ParticleLook.Chip);
                break;
            case ParticleKind.Fireworks:
                Add(at, Sphere(5f, 8f) * s, Range(1.1f, 1.8f), Range(0.12f, 0.2f) * s, -0.04f, 2.5f, 1.2f, Tint(Hue(hue + Range(-20, 20)), fx.Color), ParticleLook.Glow);
                break;
            case ParticleKind.Explosion:
                Add(at, Sphere(4f, 10f) * s, Range(0.4f, 0.8f), Range(0.5f, 0.9f) * s, 2.5f * s, 0, 3f, Tint(new Rgba(255, (byte)Range(120, 200), 40), fx.Color), ParticleLook.Glow);
                break;
            case ParticleKind.Flash:
                // A muzzle flash is a spark at the barrel, not a light that fills the view.
                SpawnFlash(fx, at, 1.2f);
                break;
            case ParticleKind.Confetti:
            {
                // A burst is tight and shoots upwards, while the steady stream is spread wider and
                // starts with little vertical speed, so it drifts down.
                var spread = continuous ? 3f : 1.5f;
                var p = at + new Vector3(Range(-spread, spread), Range(2.5f, 4f), Range(-spread, spread)) * s;
                Add(p, new Vector3(Range(-1, 1), continuous ? Range(-0.5f, 0.5f) : Range(2, 5), Range(-1, 1)) * s, Range(2.5f, 3.5f), Range(0.1f, 0.16f) * s, 0, 1.6f, 1.5f, Tint(Hue(Range(0, 360)), fx.Color), ParticleLook.Chip);
                break;
            }
        }
    }

    void SpawnSmoke(ParticleEffect fx, Vector3 at, bool dark)
    {
        var s = fx.Size;
        var grey = dark ? (byte)Range(50, 80) : (byte)Range(150, 200);
        var v = new Vector3(Range(-0.4f, 0.4f), Range(0.8f, 1.6f), Range(-0.4f, 0.4f)) * s;
        // Dark smoke belongs to an explosion and is also pushed outwards in all directions.
        if (dark) v += Sphere(1f, 3f) * s;
        Add(at + new Vector3(Range(-0.2f, 0.2f), 0, Range(-0.2f, 0.2f)) * s, v, Range(1.6f, 2.6f), Range(0.4f, 0.7f) * s, 0.9f * s, -0.2f, 0.6f, Tint(new Rgba(grey, grey, grey, 170), fx.Color), ParticleLook.Soft);
    }

    /// <summary>
    /// Grows by twice its starting size per second, so over its 0.18 seconds it ends about 1.36
    /// times as large.
    /// </summary>
    void SpawnFlash(ParticleEffect fx, Vector3 at, float size) =>
        Add(at, Vector3.Zero, 0.18f, size * fx.Size, size * fx.Size * 2f, 0, 0, Tint(new Rgba(255, 240, 200), fx.Color), ParticleLook.Glow);

    void Add(Vector3 pos, Vector3 vel, float life, float size, float grow, float gravity, float drag, Rgba color, ParticleLook look)
    {
        // When the array is full new particles are dropped and the live ones are kept.
        if (Count == Capacity) return;
        _items[Count++] = new Particle
        {
            Position = pos, Velocity = vel, Life = life, Size = size, Grow = grow,
            Gravity = gravity, Drag = drag, Color = color, Look = look,
        };
    }

    float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    Vector3 Sphere(float minSpeed, float maxSpeed)
    {
        Vector3 d;
        // Points outside the unit ball are drawn again, as the cube's corners would otherwise
        // favour diagonals. Points within 0.1 of the centre are too, which keeps Normalize away
        // from zero length.
        do d = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
        while (d.LengthSquared() is > 1f or < 0.01f);
        return Vector3.Normalize(d) * Range(minSpeed, maxSpeed);
    }

    Vector3 Hemisphere(float minSpeed, float maxSpeed)
    {
        var v = Sphere(minSpeed, maxSpeed);
        // The lower half is folded upwards and lifted a little: with a minimum speed of 3, Y is at
        // least 0.9. The lift can take the speed slightly above maxSpeed.
        return v with { Y = MathF.Abs(v.Y) + minSpeed * 0.3f };
    }

    /// <summary>
    /// Multiplies channel by channel, with 255 leaving a value as it is: 200 by 128 gives 100.
    /// </summary>
    static Rgba Tint(Rgba a, Rgba b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    static Rgba Hue(float degrees)
    {
        // Wraps any angle into 0 to 360 and then into six sectors: -20 becomes 340, which is about
        // 5.67 and so sector 5.
        var h = ((degrees % 360) + 360) % 360 / 60f;
        var x = 1 - MathF.Abs(h % 2 - 1);
        var (r, g, b) = (int)h switch
        {
            0 => (1f, x, 0f),
            1 => (x, 1f, 0f),
            2 => (0f, 1f, x),
            3 => (0f, x, 1f),
            4 => (x, 0f, 1f),
            _ => (1f, 0f, x),
        };
        // Channels run from 70 to 255, so no hue is fully saturated; 0 degrees gives (255, 70,
        // 70).
        return new Rgba((byte)(70 + r * 185), (byte)(70 + g * 185), (byte)(70 + b * 185));
    }
}
