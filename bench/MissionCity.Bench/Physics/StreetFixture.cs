using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Physics;

/// <summary>The street the character benchmarks stand on: a ground slab, a row of kerbs and a wall behind them.</summary>
public static class StreetFixture
{
    /// <summary>A world with the street and what <paramref name="people"/> puts on it, run past its first frames.</summary>
    public static World Load(Action<World> people, int settleFrames)
    {
        var world = new World(seed: 3);
        world.Scenes.Add("Street", 0, w =>
        {
            Build(w);
            people(w);
        });
        world.LoadScene("Street");
        for (var i = 0; i < settleFrames; i++) world.RunFrame(1 / 60.0);
        return world;
    }

    /// <summary>Where the <paramref name="i"/>th of a crowd stands: rows of 20, shoulder to shoulder or 5 m apart.</summary>
    public static Vector3 Spot(int i, bool crowded, float z0)
    {
        var spacing = crowded ? 0.8f : 5f;
        return new Vector3((i % 20) * spacing - 10, 0, (i / 20) * spacing + z0);
    }

    public static void Build(World w)
    {
        var ground = w.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        for (var i = 0; i < 60; i++)
        {
            var kerb = w.CreateObject("Kerb" + i);
            kerb.Transform.Position = new Vector3(i * 4 - 120, 0.1f, 6);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(4, 0.2f, 1);
            var wall = w.CreateObject("Wall" + i);
            wall.Transform.Position = new Vector3(i * 4 - 120, 3, 12);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 6, 1);
        }
    }
}
