using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>raylib materials: one per pattern texture for each of the two lighting shaders.</summary>
public sealed unsafe class Materials : IDisposable
{
    static readonly int PatternCount = Enum.GetValues<SurfacePattern>().Length;
    readonly Material[] _instanced = new Material[PatternCount];

    public Materials(LitShaders shaders, TextureLibrary textures)
    {
        Merged = Make(shaders.Merged, textures.Atlas);
        for (var i = 0; i < PatternCount; i++) _instanced[i] = Make(shaders.Instanced, textures.For((SurfacePattern)i));
    }

    public Material Merged { get; }

    static Material Make(Shader shader, Texture2D texture)
    {
        var m = Raylib.LoadMaterialDefault();
        m.Shader = shader;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        m.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
        return m;
    }

    public Material Instanced(SurfacePattern p) => _instanced[(int)p];

    public void Dispose()
    {
        // The shader and textures belong to their own owners; only the map arrays are ours.
        Raylib.MemFree(Merged.Maps);
        for (var i = 0; i < PatternCount; i++) Raylib.MemFree(_instanced[i].Maps);
    }
}
