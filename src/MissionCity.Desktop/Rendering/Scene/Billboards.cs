/*
 * Draws ground shadows and particles as textured quads sent straight to rlgl, with depth writes
 * off so that overlapping transparent quads do not hide one another. DrawShadows finds the surface
 * below each caster through GroundIndex and lays a faded disc on it. DrawParticles walks the same
 * span once per look through Pass, which sends the four corners of each matching particle through
 * Corner.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>Flat decals and camera-facing quads through raylib's batch: blob shadows and particles.</summary>
public static class Billboards
{
    /// <summary>Dark soft discs on whatever static surface lies under each shadow-casting shape.</summary>
    public static void DrawShadows(List<Shape> casters, GroundIndex ground, TextureLibrary textures, Vector3 eye, float maxDistance, Vector3 sunDirection)
    {
        if (casters.Count == 0) return;
        // Sideways shift per unit of height: a sun direction of (0.6, -0.8, 0) gives 0.75 along X.
        // A sun near or below the horizon gives no shift, which avoids dividing by almost zero.
        var slant = -sunDirection.Y > 0.1f ? new Vector2(sunDirection.X, sunDirection.Z) / -sunDirection.Y : Vector2.Zero;
        // Quads already batched are flushed first, so they are drawn with the old depth and
        // culling state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(textures.SoftDisc.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in casters)
        {
            var placement = ShapeGeometry.Placement(s);
            var (min, max) = ShapeBounds.Of(s.Kind, s.Size, placement);
            var centre = (min + max) * 0.5f;
            if (Vector3.DistanceSquared(centre, eye) > maxDistance * maxDistance) continue;
            // The search starts just above the caster's bottom, so a shape resting on a surface or
            // slightly sunk into it still finds it. An empty index means ground at height 0;
            // otherwise a miss becomes NaN and the caster is skipped.
            var groundY = ground.GroundBelow(centre.X, centre.Z, min.Y + 0.05f) ?? (ground.Count == 0 ? 0f : float.NaN);
            if (float.IsNaN(groundY)) continue;
            var height = MathF.Max(0f, min.Y - groundY);
            // Three units above the ground gives 0.5, so alpha 75; from six units up there is no
            // shadow.
            var fade = Math.Clamp(1f - height / 6f, 0f, 1f);
            if (fade <= 0) continue;
            // A little wider than the footprint, and pushed away from the sun by the caster's height.
            var hx = (max.X - min.X) * 0.8f + 0.15f;
            var hz = (max.Z - min.Z) * 0.8f + 0.15f;
            var lift = centre.Y - groundY;
            centre.X += slant.X * lift * 0.5f;
            centre.Z += slant.Y * lift * 0.5f;
            var y = groundY + 0.04f;
            Rlgl.Color4ub(0, 0, 0, (byte)(150 * fade));
            Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X - hx, y, centre.Z - hz);
            Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(centre.X - hx, y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(centre.X + hx, y, centre.Z + hz);
            Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(centre.X + hx, y, centre.Z - hz);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must reach the GPU before the state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public static void DrawParticles(ReadOnlySpan<Particle> items, TextureLibrary textures, Vector3 right, Vector3 up)
    {
        if (items.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Pass(items, ParticleLook.Soft, textures.SoftDisc, right, up, BlendMode.Alpha);
        Pass(items, ParticleLook.Chip, textures.White, right, up, BlendMode.Alpha);
        // Leaving additive blending changes the mode, which makes raylib flush the batch while
        // depth writes are still off.
        Pass(items, ParticleLook.Glow, textures.SoftDisc, right, up, BlendMode.Additive);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    static void Pass(ReadOnlySpan<Particle> items, ParticleLook look, Texture2D texture, Vector3 right, Vector3 up, BlendMode blend)
    {
        Raylib.BeginBlendMode(blend);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var p in items)
        {
            if (p.Look != look) continue;
            var t = p.Age / p.Life;
            // Chips stay solid longer: halfway through life they keep 0.75 of their alpha, the
            // others 0.5.
            var alpha = look == ParticleLook.Chip ? 1f - t * t : (1f - t);
            var r = right * (p.Size * 0.5f);
            var u = up * (p.Size * 0.5f);
            Rlgl.Color4ub(p.Color.R, p.Color.G, p.Color.B, (byte)(p.Color.A * Math.Clamp(alpha, 0f, 1f)));
            Corner(p.Position - r - u, 0, 1);
            Corner(p.Position + r - u, 1, 1);
            Corner(p.Position + r + u, 1, 0);
            Corner(p.Position - r + u, 0, 0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
