using MissionCity.Desktop.Rendering.Geometry;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>Uploads CPU meshes to raylib; the buffers are raylib's own, so UnloadMesh frees them.</summary>
public static unsafe class GpuMesh
{
    /// <summary>Uploads positions, normals and UVs; merged meshes (<paramref name="withColors"/>) also colours and surfaces.</summary>
    public static Mesh Upload(MeshData data, bool withColors = true)
    {
        var mesh = new Mesh { VertexCount = data.VertexCount, TriangleCount = data.TriangleCount };
        mesh.Vertices = Copy(data.Positions);
        var indices = data.Indices;
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(indices.Length, 1) * sizeof(ushort)));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        mesh.Normals = Copy(data.Normals);
        mesh.TexCoords = Copy(data.Uvs);
        if (withColors)
        {
            var colors = data.Colors;
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)Math.Max(colors.Length, 1));
            colors.CopyTo(new Span<byte>(mesh.Colors, colors.Length));
            mesh.TexCoords2 = Copy(data.Surfaces);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    static float* Copy(ReadOnlySpan<float> src)
    {
        var dst = (float*)Raylib.MemAlloc((uint)(Math.Max(src.Length, 1) * sizeof(float)));
        src.CopyTo(new Span<float>(dst, src.Length));
        return dst;
    }
}
