/*
 * Builds a mesh in flat, growable arrays, one per vertex attribute plus one for indices. A caller
 * passes vertices to Add, keeps the indices it returns and hands them to AddTriangle, then reads
 * the filled part through the span properties. VertexCount and IndexCount mark how much of the
 * arrays is in use, and Min and Max follow the positions as they arrive. Clear rewinds these so
 * that the same storage can be baked into again.
 */
using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>
/// An indexed triangle mesh on the CPU. Vertices are shared only within one flat face (same position and
/// normal), so normals stay per face and the low-poly look survives merging. Indices are 16-bit, as raylib's.
/// </summary>
public sealed class MeshData
{
    /// <summary>
    /// The vertex arrays have room for the same number of vertices, 64 at first. Add tests the
    /// length of this one on behalf of the rest, so they must be resized together.
    /// </summary>
    float[] _positions = new float[3 * 64];
    float[] _normals = new float[3 * 64];
    float[] _uvs = new float[2 * 64];
    byte[] _colors = new byte[4 * 64];
    float[] _surface = new float[2 * 64];
    ushort[] _indices = new ushort[96];

    /// <summary>The most vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;
    /// <summary>
    /// Starts inverted, with Min above Max, so the first position added replaces both; test IsEmpty
    /// before using the box.
    /// </summary>
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);
    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);
    public bool IsEmpty => VertexCount == 0;

    /// <summary>
    /// The spans view the live arrays. An Add that grows them moves the data to new arrays, so take
    /// spans after the last Add.
    /// </summary>
    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Uvs => _uvs.AsSpan(0, VertexCount * 2);
    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, VertexCount * 4);
    /// <summary>Per vertex: the surface pattern's index and 1 for emissive, so one mesh can hold every material.</summary>
    public ReadOnlySpan<float> Surfaces => _surface.AsSpan(0, VertexCount * 2);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);
    /// <summary>
    /// Reads the backing array directly, so i must stay below IndexCount; entries past it are spare
    /// room or left from before a Clear.
    /// </summary>
    public int Index(int i) => _indices[i];

    public Vector3 Position(int i) => new(_positions[i * 3], _positions[i * 3 + 1], _positions[i * 3 + 2]);
    public Vector3 Normal(int i) => new(_normals[i * 3], _normals[i * 3 + 1], _normals[i * 3 + 2]);
    public Vector2 Uv(int i) => new(_uvs[i * 2], _uvs[i * 2 + 1]);
    public Rgba Color(int i) => new(_colors[i * 4], _colors[i * 4 + 1], _colors[i * 4 + 2], _colors[i * 4 + 3]);
    public SurfacePattern Pattern(int i) => (SurfacePattern)(int)_surface[i * 2];
    public bool Emissive(int i) => _surface[i * 2 + 1] > 0.5f;

    /// <summary>Adds a vertex and returns its index; triangles refer to it through <see cref="AddTriangle"/>.</summary>
    public int Add(Vector3 position, Vector3 normal, Vector2 uv, Rgba color, SurfacePattern pattern = SurfacePattern.None, bool emissive = false)
    {
        if (VertexCount == MaxVertices) throw new InvalidOperationException($"a mesh holds at most {MaxVertices} vertices");
        // Capacity doubles from 64 and reaches exactly 65,536 after ten doublings, where the check
        // above stops further vertices.
        if (VertexCount * 3 == _positions.Length) Grow();
        var i = VertexCount++;
        _positions[i * 3] = position.X;
        _positions[i * 3 + 1] = position.Y;
        _positions[i * 3 + 2] = position.Z;
        _normals[i * 3] = normal.X;
        _normals[i * 3 + 1] = normal.Y;
        _normals[i * 3 + 2] = normal.Z;
        _uvs[i * 2] = uv.X;
        _uvs[i * 2 + 1] = uv.Y;
        _colors[i * 4] = color.R;
        _colors[i * 4 + 1] = color.G;
        _colors[i * 4 + 2] = color.B;
        _colors[i * 4 + 3] = color.A;
        _surface[i * 2] = (int)pattern;
        _surface[i * 2 + 1] = emissive ? 1f : 0f;
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        // The cast keeps the low 16 bits, so pass indices that Add returned for this mesh.
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        Min = new Vector3(float.PositiveInfinity);
        Max = new Vector3(float.NegativeInfinity);
    }

    void Grow()
    {
        // Capacity in vertices, not floats: 192 floats hold 64 vertices, so n becomes 128.
        var n = _positions.Length / 3 * 2;
        Array.Resize(ref _positions, n * 3);
        Array.Resize(ref _normals, n * 3);
        Array.Resize(ref _uvs, n * 2);
        Array.Resize(ref _colors, n * 4);
        Array.Resize(ref _surface, n * 2);
    }
}
