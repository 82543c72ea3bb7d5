using System.Numerics;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Tests.Core;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>
/// A carried box that only moved keeps its axes and sizes and takes a new centre. Whatever happens to it, its
/// shape after a step must be, to the bit, the shape a box built afresh at the same placement has.
/// </summary>
public class MovedShapeTests
{
    public enum Then { Slides, Turns, Resized, Recentred, ParentMoves, ParentTurns, NewBoxInItsSlot }

    [Theory]
    [InlineData(Then.Slides)]
    [InlineData(Then.Turns)]
    [InlineData(Then.Resized)]
    [InlineData(Then.Recentred)]
    [InlineData(Then.ParentMoves)]
    [InlineData(Then.ParentTurns)]
    [InlineData(Then.NewBoxInItsSlot)]
    public void A_carried_box_that_slid_along_has_the_shape_of_one_placed_afresh(Then then)
    {
        var w = new World();
        var road = w.Place("Road", new Vector3(5, 0, 5), yawDegrees: 20);
        road.Transform.LocalScale = new Vector3(1.25f, 1, 1);
        var car = w.Place("Car", Vector3.Zero, parent: road);
        car.Transform.LocalRotation = Transform.Yaw(0.6f);
        var body = car.Box(new Vector3(1.8f, 1.4f, 4.2f));
        var stop = car.Box(new Vector3(1.8f, 1.4f, 6f), trigger: true);
        stop.Center = new Vector3(0, 0.7f, -3);
        car.Body(kinematic: true);
        for (var i = 0; i < 6; i++)
        {
            car.Transform.LocalPosition += new Vector3(0, 0, -0.4f);
            w.Frames(2);
        }

        var watched = body;
        switch (then)
        {
            case Then.Turns: car.Transform.LocalRotation = Transform.Yaw(0.9f); break;
            case Then.Resized: body.Size = new Vector3(2f, 1.4f, 4.2f); break;
            case Then.Recentred: body.Center = new Vector3(0, 0.5f, 0); break;
            case Then.ParentMoves: road.Transform.LocalPosition += Vector3.UnitX; break;
            case Then.ParentTurns: road.Transform.LocalRotation = Transform.Yaw(0.1f); break;
            case Then.NewBoxInItsSlot:
                // Another transform's turning count may be any number, the old box's included.
                body.enabled = false;
                var van = w.Place("Van", new Vector3(-3, 0, 0), yawDegrees: 45);
                watched = van.Box(new Vector3(2.2f, 2f, 5f));
                van.Body(kinematic: true);
                break;
        }
        car.Transform.LocalPosition += new Vector3(0, 0, -0.4f);
        w.Frames(2);

        Assert.Equal(Bits(Afresh(watched)), Bits(w.Physics.PlacedShape(watched)));
        if (then != Then.NewBoxInItsSlot) Assert.Equal(Bits(Afresh(stop)), Bits(w.Physics.PlacedShape(stop)));
    }

    /// <summary>The box's shape as a new world builds it, from the same chain of local values, in one step.</summary>
    static (WorldShape, Aabb) Afresh(BoxCollider box)
    {
        var w = new World();
        var copy = FreshChain.Copy(box.transform, w).GameObject;
        var twin = copy.Box(box.Size, box.IsTrigger);
        twin.Center = box.Center;
        copy.Body(kinematic: true);
        w.Frames(2);
        return w.Physics.PlacedShape(twin);
    }

    static int[] Bits((WorldShape Shape, Aabb Bounds) s) =>
    [
        (int)s.Shape.Type,
        .. new[]
        {
            s.Shape.Center, s.Shape.AxisX, s.Shape.AxisY, s.Shape.AxisZ, s.Shape.Half, s.Bounds.Min, s.Bounds.Max,
            new Vector3(s.Shape.Radius, s.Shape.HalfSegment, 0),
        }.SelectMany(v => new[] { v.X, v.Y, v.Z }).Select(BitConverter.SingleToInt32Bits),
    ];
}
