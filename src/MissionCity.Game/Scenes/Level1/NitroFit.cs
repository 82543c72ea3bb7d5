using System.Numerics;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>Nitro on a ridden car template: the component, its jump and flip buttons, and the flames and streaks it shows.</summary>
public static class NitroFit
{
    public static void Fit(World w, GameObject root, Vector3 extent)
    {
        var nitro = root.AddComponent<VehicleNitro1>();
        nitro.startLook = 60f;
        nitro.EndLook = 85f;
        // The buttons sit on the car panel, which is hidden when the template is copied on a first load.
        nitro.jumpbtn = w.FindIncludingInactive(DrivingKit.JumpButton);
        nitro.flipbtn = w.FindIncludingInactive(DrivingKit.FlipButton);

        var parts = new List<GameObject>();
        var rear = extent.Z * 0.5f;
        foreach (var side in new[] { -0.35f, 0.35f })
        {
            var flame = w.CreateObject("NitroFlame", root);
            flame.Transform.LocalPosition = new Vector3(side * extent.X * 0.8f, 0.5f, rear);
            // Cones stand on +Y; laid down they point out of the back.
            flame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            var outer = Shape.Add(flame, ShapeKind.Cone, new Vector3(0.26f, 0.95f, 0.26f), Rgba.Hex(0xff7a1a), new Vector3(0, 0.47f, 0));
            outer.Emissive = true;
            var core = Shape.Add(flame, ShapeKind.Cone, new Vector3(0.14f, 0.6f, 0.14f), Rgba.Hex(0x9fe8ff), new Vector3(0, 0.3f, 0));
            core.Emissive = true;
            flame.SetActive(false);
            parts.Add(flame);
        }
        for (var i = 0; i < 4; i++)
        {
            var streak = w.CreateObject("NitroStreak", root);
            var x = (i % 2 == 0 ? -1f : 1f) * (extent.X * 0.5f + 0.35f + i / 2 * 0.3f);
            streak.Transform.LocalPosition = new Vector3(x, 0.5f + i / 2 * 0.6f, rear + 1.2f + i * 0.4f);
            var s = Shape.Add(streak, ShapeKind.Box, new Vector3(0.05f, 0.05f, 3.2f), new Rgba(220, 240, 255, 200));
            s.Emissive = true;
            streak.SetActive(false);
            parts.Add(streak);
        }
        var flames = root.AddComponent<NitroFlame>();
        flames.Nitro = nitro;
        flames.Parts = [.. parts];
    }
}
