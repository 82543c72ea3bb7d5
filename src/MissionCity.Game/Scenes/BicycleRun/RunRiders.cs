/*
 * Creates the six-strong line of riders by looping over the shop bundles, each as a physics root
 * with a leaning bicycle model, a seated figure and coin effects. Build makes the group, calls
 * Rider once per bundle and then adds the selection component, which receives the distance counter
 * and the camera. Rider builds from the outside in, because the controller needs the lean root and
 * the wheels of the finished model. RunParts carries the shared scene objects, so every rider
 * refers to the same input hub, coin label and coin pick-up.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.Content;
using MissionCity.Game.Content.Vehicles;
using MissionCity.Game.State;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Scenes.BicycleRun;

/// <summary>
/// "Bicycles": one bicycle per shop bundle, in shop order ("Rider1" … "Rider6"), each painted in its
/// bundle's colours with the bundle's hero riding it. The physics body is the rider's root, tagged "bicycle".
/// </summary>
internal static class RunRiders
{
    /// <summary>
    /// Numbers start at 1, so bundle 1 gives "Rider1". The invariant culture keeps the name the
    /// same on every system, which matters to code that looks riders up by name.
    /// </summary>
    public static string RiderName(int number) => "Rider" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The rear hub in the bicycle model's frame: the lean root pivots there, so a wheelie lifts the front.</summary>
    static readonly Vector3 RearHub = new(0, BicycleModel.WheelDiameter / 2, 0.52f);

    public static (GameObject Group, BicycleController[] Bikes) Build(World world, Vector3 start, RunParts parts)
    {
        var group = world.CreateObject(ObjectNames.Bicycles);
        var bikes = new BicycleController[Bundles.Count];
        // The array counts from 0 and the bundles from 1, so bikes[0] holds bundle 1. Keep this
        // offset when turning a bundle number into an index.
        for (var i = 0; i < Bundles.Count; i++)
            bikes[i] = Rider(world, group, Bundles.Get(i + 1), start, parts);
        // Added after the loop, so the group already has its riders as children when the selection
        // component arrives.
        var choice = group.AddComponent<RunRiderSelection>();
        choice.Distance = parts.Distance;
        choice.Camera = parts.Camera;
        return (group, bikes);
    }

    static BicycleController Rider(World world, GameObject group, Bundle bundle, Vector3 start, RunParts parts)
    {
        var root = world.CreateObject(RiderName(bundle.Number), group);
        root.Tag = Tags.Bicycle;
        // The model's front points along -Z, with the bars at z -0.35 and the rear hub at 0.52,
        // while the track runs along +Z. Half a turn brings the bars to +0.35 and the rider faces
        // down the road. The 0.02 lift starts the body just clear of the start height.
        root.Transform.SetPositionAndRotation(start + new Vector3(0, 0.02f, 0), Transform.Yaw(MathF.PI));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 80;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.6f;
        // The centre is at half of the 1.6 height, so the capsule stands on the root's origin
        // instead of being sunk around it.
        capsule.Center = new Vector3(0, 0.8f, 0);

        var lean = world.CreateObject("LeanRoot", root);
        // The pivot moves to the rear hub and the model inside it moves back by the same vector.
        // The two offsets cancel at rest, so the wheels stay where they were, yet rotating the
        // lean root turns the bicycle about its rear hub. Change both together or the model
        // shifts.
        lean.Transform.LocalPosition = RearHub;
        var model = BicycleModel.Build(world, lean, bundle.Paint, bundle.Trim);
        model.Transform.LocalPosition = -RearHub;
        Figure(world, model, bundle.Outfit);

        var bike = root.AddComponent<BicycleController>();
        bike.Hub = parts.Hub;
        bike.LeanRoot = lean.Transform;
        // The wheels are found by child name, so these strings must match the names that
        // BicycleModel gives its parts.
        bike.FrontWheel = model.Transform.FindChild("WheelFront");
        bike.RearWheel = model.Transform.FindChild("WheelRear");
        bike.WheelRadius = BicycleModel.WheelDiameter / 2;

        // A short burst that starts whenever its object is enabled. It is left inactive below and
        // handed to the coin script as pS, so the script can play it by activating the object.
        var sparkle = world.CreateObject("CoinSparkle", root);
        sparkle.Transform.LocalPosition = new Vector3(0, 1.2f, -0.4f);
        var fx = sparkle.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Sparks;
        fx.Color = Rgba.Hex(0xffd23f);
        fx.Duration = 0.4f;
        fx.Size = 0.8f;
        fx.PlayOnEnable = true;
        sparkle.SetActive(false);

        var coins = root.AddComponent<coinGetScript>();
        coins.coinText = parts.CoinText;
        coins.coin = parts.CoinPick;
        coins.pS = sparkle;

        // Each rider is given the whole group, not just itself, so this script can reach the other
        // riders as well.
        root.AddComponent<RsetScript>().Busses = group;
        return bike;
    }

    /// <summary>The bundle's hero on the saddle, hands on the bars, in the bundle's clothes.</summary>
    static void Figure(World world, GameObject model, Outfit outfit)
    {
        // The figure hangs under the model, not under the root, so it leans and lifts with the
        // bicycle. Its parts are shapes only and add no collider; the capsule on the root stands
        // for the rider's body.
        var o = world.CreateObject("RiderFigure", model);
        void Part(string name, ShapeKind kind, Vector3 at, Vector3 size, Rgba colour, float pitchDegrees = 0)
        {
            var p = world.CreateObject(name, o);
            p.Transform.LocalPosition = at;
            // Pitch is in degrees about X. A negative angle tips the top of a part towards -Z, the
            // front, so the torso's -32 bends it over the bars.
            if (pitchDegrees != 0) p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * MathF.PI / 180f);
            Shape.Add(p, kind, size, colour);
        }
        // Seat top is at (0, 0.97, 0.22); the bars at (0, 0.99, -0.35).
        Part("Hips", ShapeKind.Box, new Vector3(0, 1.02f, 0.2f), new Vector3(0.34f, 0.16f, 0.26f), outfit.Trousers);
        Part("Torso", ShapeKind.Box, new Vector3(0, 1.3f, 0.04f), new Vector3(0.38f, 0.56f, 0.24f), outfit.Shirt, -32);
        Part("Head", ShapeKind.Sphere, new Vector3(0, 1.66f, -0.14f), new Vector3(0.24f, 0.27f, 0.25f), outfit.Skin);
        // A hat replaces the hair colour on the same shape; a null Hat falls back to Hair.
        Part("Hair", ShapeKind.Sphere, new Vector3(0, 1.72f, -0.12f), new Vector3(0.25f, 0.17f, 0.26f), outfit.Hat ?? outfit.Hair);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Part("Arm", ShapeKind.Box, new Vector3(side * 0.22f, 1.25f, -0.18f), new Vector3(0.1f, 0.1f, 0.42f), outfit.Shirt, 28);
            Part("Hand", ShapeKind.Sphere, new Vector3(side * 0.24f, 1.07f, -0.36f), new Vector3(0.09f, 0.09f, 0.09f), outfit.Skin);
            Part("Thigh", ShapeKind.Box, new Vector3(side * 0.12f, 0.92f, 0.06f), new Vector3(0.13f, 0.13f, 0.4f), outfit.Trousers, 25);
            // The sign follows the side, giving -15 degrees on one leg and 15 on the other, so one
            // shin slants forward and the other back. The other limb parts use the same pitch on
            // both sides.
            Part("Shin", ShapeKind.Box, new Vector3(side * 0.13f, 0.6f, -0.04f), new Vector3(0.11f, 0.46f, 0.11f), outfit.Trousers, side * 15);
            Part("Shoe", ShapeKind.Box, new Vector3(side * 0.13f, 0.36f, -0.08f), new Vector3(0.1f, 0.08f, 0.22f), outfit.Shoes);
        }
    }
}

/// <summary>The scene parts the riders are wired to.</summary>
internal sealed class RunParts
{
    /// <summary>
    /// Each member is required, so leaving one out of the initializer is a compile error, and init
    /// keeps it from being reassigned afterwards.
    /// </summary>
    public required BicycleInputHub Hub { get; init; }
    public required DistanceScript Distance { get; init; }
    public required RunCamera Camera { get; init; }
    public required Runtime.Ui.Label CoinText { get; init; }
    public required GameObject CoinPick { get; init; }
}
