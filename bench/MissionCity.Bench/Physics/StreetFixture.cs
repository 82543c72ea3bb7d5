using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Bench.Physics;

/// <summary>The street the character benchmarks stand on: a ground slab, a row of kerbs and a wall behind them.</summary>
public static class StreetFixture
{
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
