using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Preview;

/// <summary>A scene that shows the city alone, for judging it by eye: a camera touring a few viewpoints and a sun.</summary>
public static class CityPreview
{
    public const string SceneName = "CityPreview";
    public const int BuildIndex = 90;

    public static void Register(World world) => world.Scenes.Add(SceneName, BuildIndex, Build);

    static void Build(World world)
    {
        CityBuilder.Build(world);
        var sun = world.CreateObject("Sun");
        sun.Transform.Position = new Vector3(-250f, 420f, -300f);
        var disc = Shape.Add(sun, ShapeKind.Sphere, new Vector3(30f, 30f, 30f), Rgba.Hex(0xfff4d0));
        disc.Emissive = true;
        var cam = world.CreateObject("Preview Camera");
        var c = cam.AddComponent<Camera>();
        c.Far = 1400f;
        c.FogStart = 500f;
        c.FogEnd = 1300f;
        cam.AddComponent<PreviewTour>();
    }
}
