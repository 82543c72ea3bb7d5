using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>
/// Kept neighbours must give a body's contacts exactly what a fresh look in the grid gives, in the same order:
/// the deepest of equally deep contacts is the first one met.
/// </summary>
public class NearSolidsTests
{
    /// <summary>Static solids dense enough that a box meets several, some across many cells, one too large for the grid.</summary>
    static (World w, List<GameObject> statics) Scene(int seed)
    {
        var w = new World(seed: seed);
        var rnd = w.Random;
        float R(float lo, float hi) => lo + (float)rnd.NextDouble() * (hi - lo);
        var statics = new List<GameObject> { w.Ground(3000) };
        for (var i = 0; i < 300; i++)
        {
            var o = w.Place("S" + i, new Vector3(R(-40, 40), R(-1, 3), R(-40, 40)), R(0, 360));
            switch (i % 3)
            {
                case 0: o.Box(new Vector3(R(0.2f, i % 30 == 0 ? 28 : 7), R(0.2f, 4), R(0.2f, 7))); break;
                case 1: o.Sphere(R(0.1f, 3)); break;
                default: o.Capsule(R(0.1f, 1.5f), R(0.5f, 5)); break;
            }
            statics.Add(o);
        }
        w.Frames(1);
        return (w, statics);
    }

    static List<(int Slot, WorldShape Shape)> Fresh(BroadPhase broad, in Aabb box)
    {
        var found = new SlotBuffer();
        broad.Solids.Query(box, broad.Table.NextStamp(), found);
        var list = new List<(int, WorldShape)>();
        for (var i = 0; i < found.Count; i++) list.Add((found.Items[i], broad.Table.Shapes[found.Items[i]]));
        return list;
    }

    static List<(int Slot, WorldShape Shape)> Kept(NearSolids near, int own, in Aabb box)
    {
        var into = new ContactCandidates();
        near.Find(own, box, into);
        var list = new List<(int, WorldShape)>();
        for (var k = 0; k < into.Count; k++)
        {
            Assert.Equal(own, into.Own(k));
            list.Add((into.Other(k), into.Shape(k)));
        }
        return list;
    }

    static void AssertSame(List<(int Slot, WorldShape Shape)> fresh, List<(int Slot, WorldShape Shape)> kept, string where)
    {
        Assert.True(fresh.Select(f => f.Slot).SequenceEqual(kept.Select(k => k.Slot)),
            $"{where}: fresh [{string.Join(",", fresh.Select(f => f.Slot))}] kept [{string.Join(",", kept.Select(k => k.Slot))}]");
        for (var i = 0; i < fresh.Count; i++)
            Assert.True(fresh[i].Shape.Center == kept[i].Shape.Center && fresh[i].Shape.Half == kept[i].Shape.Half, $"{where}: shape of {fresh[i].Slot}");
    }

    public enum Change { None, MovedOntoPath, RemovedFromPath, ResizedOnPath, Added }

    /// <summary>
    /// A box sliding in small steps across cell edges (so kept finds are filtered, and looked for again), meanwhile
    /// one static changes; and now and then a jump far away, off the grid, and to no place at all.
    /// </summary>
    [Theory]
    [InlineData(1, Change.None)]
    [InlineData(2, Change.MovedOntoPath)]
    [InlineData(3, Change.RemovedFromPath)]
    [InlineData(4, Change.ResizedOnPath)]
    [InlineData(5, Change.Added)]
    public void Kept_neighbours_are_what_a_fresh_look_finds_in_its_order(int seed, Change change)
    {
        var (w, statics) = Scene(seed);
        var broad = w.Physics.Broad;
        var near = new NearSolids(broad);
        var rnd = new Random(seed);
        var centre = new Vector3(-30, 0.5f, -25);
        var half = new Vector3(0.9f, 0.8f, 2.1f);
        const int own = 10_000;
        for (var step = 0; step < 900; step++)
        {
            centre += new Vector3(0.11f, 0, 0.07f) * (step % 300 < 150 ? 1 : -1);
            var box = new Aabb(centre - half, centre + half);
            if (step % 97 == 13) box = new Aabb(new Vector3(5000, 0, 5000), new Vector3(5002, 2, 5002));
            if (step % 211 == 7) box = new Aabb(new Vector3(float.NaN), new Vector3(float.NaN));
            if (step == 400) Apply(w, statics, change, centre);
            AssertSame(Fresh(broad, box), Kept(near, own, box), $"step {step}");
        }
    }

    /// <summary>The static nearest the path is changed, so the box meets it both before and after.</summary>
    static void Apply(World w, List<GameObject> statics, Change change, Vector3 at)
    {
        var s = statics.Skip(1).OrderBy(o => Vector3.DistanceSquared(o.Transform.Position, at)).First();
        switch (change)
        {
            case Change.MovedOntoPath: s.Transform.Position = at + new Vector3(3, 0, 2); break;
            case Change.RemovedFromPath: s.GetComponent<Collider>()!.enabled = false; break;
            case Change.ResizedOnPath:
                if (s.GetComponent<BoxCollider>() is { } b) b.Size *= 2;
                else if (s.GetComponent<SphereCollider>() is { } sp) sp.Radius *= 2;
                else s.GetComponent<CapsuleCollider>()!.Height *= 2;
                break;
            case Change.Added: w.Place("New", at + new Vector3(2, 0, 1)).Box(new Vector3(3, 2, 3)); break;
        }
        w.Frames(1);
    }
}
