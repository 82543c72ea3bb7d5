using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.Vehicles;

/// <summary>Small helpers the vehicle builders share: one shape per child object, placed in the model's frame.</summary>
internal static class ModelParts
{
    public static readonly Rgba Tyre = Rgba.Hex(0x1b1c1f);
    public static readonly Rgba Rim = Rgba.Hex(0xb8bec6);
    public static readonly Rgba Glass = Rgba.Hex(0x3d5a78);
    public static readonly Rgba Chrome = Rgba.Hex(0xd5dae0);
    public static readonly Rgba Rubber = Rgba.Hex(0x2a2b2e);
    public static readonly Rgba HeadLamp = Rgba.Hex(0xfff3c4);
    public static readonly Rgba TailLamp = Rgba.Hex(0xff2a2a);

    /// <summary>Turns a cylinder's length (its local Y) onto the X axis: axles and handlebars.</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
    /// <summary>Turns a cylinder's length onto the Z axis: exhausts and tubes along the vehicle.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);

    public static Shape Part(GameObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Rgba color,
        Quaternion? rotation = null, bool emissive = false)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (rotation is { } r) o.Transform.LocalRotation = r;
        var s = Shape.Add(o, kind, size, color);
        s.Emissive = emissive;
        return s;
    }

    /// <summary>A straight tube (a thin box) from one point to another in the parent's frame: frames, forks, stays.</summary>
    public static Shape Tube(GameObject parent, string name, Vector3 from, Vector3 to, float thickness, Rgba color)
    {
        var along = to - from;
        return Part(parent, name, ShapeKind.Box, (from + to) / 2, new Vector3(thickness, thickness, along.Length()), color,
            Transform.LookRotation(along));
    }

    /// <summary>
    /// A wheel: an unrotated pivot named <paramref name="name"/> (steer it about Y, spin it about X) holding the tyre
    /// and the rim, whose cylinders lie along X.
    /// </summary>
    public static GameObject Wheel(GameObject parent, string name, Vector3 position, float diameter, float width, float rimRatio = 0.55f, Rgba? rim = null)
    {
        var pivot = parent.World.CreateObject(name, parent);
        pivot.Transform.LocalPosition = position;
        Part(pivot, "Tyre", ShapeKind.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), Tyre, AlongX);
        Part(pivot, "Rim", ShapeKind.Cylinder, Vector3.Zero, new Vector3(diameter * rimRatio, width * 1.08f, diameter * rimRatio), rim ?? Rim, AlongX);
        return pivot;
    }
}
