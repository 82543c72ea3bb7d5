using System.Numerics;

namespace MissionCity.Runtime;

public enum ShapeKind { Box, Cylinder, Sphere, Capsule, Cone, Plane }

/// <summary>Procedural surface patterns the host paints; none means flat colour.</summary>
public enum SurfacePattern { None, Windows, Road, Sidewalk, Grass, Water, Brick, Stripes, Checker, Wood }

/// <summary>A flat-shaded low-poly shape drawn at its object's placement.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind = ShapeKind.Box;
    /// <summary>Full size in local units: box extents; for round shapes X and Z are the diameter, Y the height.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Offset of the shape's centre from its object, in local units.</summary>
    public Vector3 Offset;
    public Rgba Color = Rgba.White;
    public SurfacePattern Pattern;
    /// <summary>Never moves: the host merges static shapes into a few meshes when the scene is built.</summary>
    public bool IsStatic;
    /// <summary>Draws a blob shadow on the ground below (characters and vehicles).</summary>
    public bool BlobShadow;
    /// <summary>Lit by itself, ignoring the light (lamps, markers, screens).</summary>
    public bool Emissive;
    public bool Visible = true;

    public static Shape Add(GameObject o, ShapeKind kind, Vector3 size, Rgba color, Vector3 offset = default)
    {
        var s = o.AddComponent<Shape>();
        s.Kind = kind;
        s.Size = size;
        s.Color = color;
        s.Offset = offset;
        return s;
    }
}
