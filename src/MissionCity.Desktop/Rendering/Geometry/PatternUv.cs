using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>
/// Texture coordinates for patterned surfaces, in tiles of the pattern's real-world size, so a
/// facade shows one window per storey however large the building is.
/// </summary>
public static class PatternUv
{
    /// <summary>Metres covered by one repeat of a pattern's texture.</summary>
    public static float TileSize(SurfacePattern p) => p switch
    {
        SurfacePattern.Windows => 3f,
        SurfacePattern.Road => 6f,
        SurfacePattern.Sidewalk => 2f,
        SurfacePattern.Grass => 4f,
        SurfacePattern.Water => 6f,
        SurfacePattern.Brick => 1.2f,
        SurfacePattern.Stripes => 1f,
        SurfacePattern.Checker => 2f,
        SurfacePattern.Wood => 2f,
        _ => 1f,
    };

    /// <summary>
    /// UV of a vertex at <paramref name="local"/> (shape space, already sized) on a face with normal
    /// <paramref name="normal"/>. Faces project onto their dominant axis; a road's top runs across
    /// its width once (markings stay centred) and repeats along its length.
    /// </summary>
    public static Vector2 For(SurfacePattern pattern, Vector3 local, Vector3 normal, Vector3 size)
    {
        if (pattern == SurfacePattern.None) return Vector2.Zero;
        var tile = TileSize(pattern);
        var a = Vector3.Abs(normal);
        if (pattern == SurfacePattern.Road && a.Y >= a.X && a.Y >= a.Z)
        {
            var alongZ = size.Z >= size.X;
            var across = alongZ ? local.X / MathF.Max(size.X, 1e-4f) : local.Z / MathF.Max(size.Z, 1e-4f);
            var along = alongZ ? local.Z : local.X;
            return new Vector2(across + 0.5f, along / tile);
        }
        // Roofs and floors of windowed blocks are plain wall.
        if (pattern == SurfacePattern.Windows && a.Y >= a.X && a.Y >= a.Z) return new Vector2(0.05f, 0.9f);
        // Walls: u runs around, v runs up (texture rows go downwards, hence the minus).
        if (a.X >= a.Y && a.X >= a.Z) return new Vector2(local.Z / tile, -local.Y / tile);
        if (a.Z >= a.Y) return new Vector2(local.X / tile, -local.Y / tile);
        return new Vector2(local.X / tile, local.Z / tile);
    }
}
