using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Rendering.Geometry;

/// <summary>
/// Unindexed triangle soup on the CPU: every triangle owns its three vertices, so normals stay
/// per face and the low-poly look survives merging.
/// </summary>
public sealed class MeshData
{
    float[] _positions = new float[3 * 64];
    float[] _normals = new float[3 * 64];
    float[] _uvs = new float[2 * 64];
    byte[] _colors = new byte[4 * 64];

    public int VertexCount { get; private set; }
    public int TriangleCount => VertexCount / 3;
    public Vector3 Min { get; private set; } = new(float.PositiveInfinity);
    public Vector3 Max { get; private set; } = new(float.NegativeInfinity);
    public bool IsEmpty => VertexCount == 0;

    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);
    public ReadOnlySpan<float> Uvs => _uvs.AsSpan(0, VertexCount * 2);
    public ReadOnlySpan<byte> Colors => _colors.AsSpan(0, VertexCount * 4);

    public Vector3 Position(int i) => new(_positions[i * 3], _positions[i * 3 + 1], _positions[i * 3 + 2]);
    public Vector3 Normal(int i) => new(_normals[i * 3], _normals[i * 3 + 1], _normals[i * 3 + 2]);
    public Vector2 Uv(int i) => new(_uvs[i * 2], _uvs[i * 2 + 1]);
    public Rgba Color(int i) => new(_colors[i * 4], _colors[i * 4 + 1], _colors[i * 4 + 2], _colors[i * 4 + 3]);

    public void Add(Vector3 position, Vector3 normal, Vector2 uv, Rgba color)
    {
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
        Min = Vector3.Min(Min, position);
        Max = Vector3.Max(Max, position);
    }

    public void Clear()
    {
        VertexCount = 0;
        Min = new Vector3(float.PositiveInfinity);
        Max = new Vector3(float.NegativeInfinity);
    }

    void Grow()
    {
        var n = _positions.Length / 3 * 2;
        Array.Resize(ref _positions, n * 3);
        Array.Resize(ref _normals, n * 3);
        Array.Resize(ref _uvs, n * 2);
        Array.Resize(ref _colors, n * 4);
    }
}
