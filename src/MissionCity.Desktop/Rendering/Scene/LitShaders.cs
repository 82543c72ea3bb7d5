/*
 * Compiles the two lighting programs and feeds them their uniforms. The constructor loads both,
 * looks up their uniform locations and sends the pattern means once. After that SetFrame sends the
 * light, fog and camera to both programs and must run before the frame's meshes are drawn.
 * SetInstancedMaterial then sets what differs between instanced batches, just before each batch's
 * draw. Both fragment shaders end in the same shade function, so static and moving shapes are lit
 * and fogged alike.
 */
using System.Numerics;
using MissionCity.Desktop.Rendering.Geometry;
using MissionCity.Runtime;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Scene;

/// <summary>What the lighting shaders need each frame.</summary>
public struct LightSetup
{
    /// <summary>
    /// The way the light travels, so a sun overhead has a negative Y. Any length will do, as it is
    /// normalised on upload, but a zero vector would turn into NaN.
    /// </summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;
    /// <summary>
    /// Ambient light for a surface facing straight up; one facing down gets AmbientGround, and a
    /// vertical wall gets half of each.
    /// </summary>
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 FogColor;
    /// <summary>
    /// No fog up to this distance and full fog from FogEnd, with a smooth curve between. With 100
    /// and 300, a point 150 away is a quarter of the way along and gets 0.25 * 0.25 * (3 - 0.5),
    /// about 0.16 fog.
    /// </summary>
    public float FogStart;
    public float FogEnd;
    /// <summary>
    /// Fog is measured as straight-line distance from here, not as view depth, so it does not
    /// change when the camera only turns.
    /// </summary>
    public Vector3 ViewPosition;
}

/// <summary>
/// One sun, hemisphere ambient and distance fog, in two flavours: merged meshes carry their colour per
/// vertex; instanced shapes carry it in the spare fourth column of their transform.
/// </summary>
public sealed class LitShaders : IDisposable
{
    // Shared by both fragment shaders: sun, hemisphere ambient, then fog towards the horizon colour.
    const string Lighting = """
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform vec3 viewPos;
        vec3 shade(vec3 base, vec3 normal, vec3 position, bool emissive)
        {
            vec3 lit = base;
            if (!emissive)
            {
                vec3 n = normalize(normal);
                float sun = max(dot(n, -sunDir), 0.0);
                vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
                lit = base * (ambient + sunColor * sun);
            }
            float d = length(position - viewPos);
            float fog = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            return mix(lit, fogColor, fog * fog * (3.0 - 2.0 * fog));
        }
        """;

    /// <summary>
    /// The emissive flag and the scroll are uniforms and hold for a whole draw call, so shapes that
    /// differ in either cannot share a batch. Output alpha comes from the shape's colour alone,
    /// because the texture's alpha is used as a mask.
    /// </summary>
    const string InstancedFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float emissive;
        uniform vec2 uvScroll;
        out vec4 finalColor;
        """ + Lighting + """
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord + uvScroll);
            // Texture alpha masks where the shape's colour applies; elsewhere the texel stands alone.
            vec3 base = mix(t.rgb, fragColor.rgb * t.rgb, t.a);
            finalColor = vec4(shade(base, fragNormal, fragPosition, emissive > 0.5), fragColor.a);
        }
        """;

    /// <summary>
    /// Patterns share one atlas, so repeating is done with fract inside the pattern's tile.
    /// Gradients are taken from the unwrapped coordinates, because fract jumps at tile edges and
    /// would show seams there. A footprint of one gutter or less samples normally, 2.5 gutters is
    /// half mean colour, and four or more is all mean. Enum values serve as tile number and
    /// patternMean index, so they must run from zero without gaps. The water speeds must match
    /// DynamicShapes.Scroll, or static and moving water would drift apart.
    /// </summary>
    static readonly string MergedFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in vec2 fragSurface;
        uniform sampler2D texture0;
        uniform float time;
        uniform vec4 patternMean[{{Enum.GetValues<SurfacePattern>().Length}}];
        out vec4 finalColor;
        const vec2 atlasSize = vec2({{PatternAtlas.Width}}.0, {{PatternAtlas.Height}}.0);
        const float tile = {{PatternAtlas.Tile}}.0;
        const float gutter = {{PatternAtlas.Gutter}}.0;
        const float cell = {{PatternAtlas.Cell}}.0;
        """ + Lighting + $$"""
        vec2 limit(vec2 g)
        {
            // Keep the filter footprint inside the tile's gutter so far-off surfaces never sample a neighbour.
            float texels = length(g * atlasSize);
            return texels > gutter ? g * (gutter / texels) : g;
        }
        float beyond(vec2 gx, vec2 gy)
        {
            // How far past the gutter the footprint reaches: such surfaces fade to the pattern's mean colour.
            float texels = max(length(gx * atlasSize), length(gy * atlasSize));
            return clamp((texels - gutter) / (gutter * 3.0), 0.0, 1.0);
        }
        void main()
        {
            int pattern = int(fragSurface.x + 0.5);
            vec2 uv = fragTexCoord;
            if (pattern == {{(int)SurfacePattern.Water}}) uv += vec2(time * 0.03, time * 0.05);
            vec2 origin = (vec2(float(pattern % {{PatternAtlas.Columns}}), float(pattern / {{PatternAtlas.Columns}})) * cell + gutter) / atlasSize;
            vec2 scale = vec2(tile) / atlasSize;
            vec2 gx = dFdx(uv) * scale;
            vec2 gy = dFdy(uv) * scale;
            vec4 t = textureGrad(texture0, origin + fract(uv) * scale, limit(gx), limit(gy));
            t = mix(t, patternMean[pattern], beyond(gx, gy));
            vec3 base = mix(t.rgb, fragColor.rgb * t.rgb, t.a);
            finalColor = vec4(shade(base, fragNormal, fragPosition, fragSurface.y > 0.5), fragColor.a);
        }
        """;

    /// <summary>
    /// The second texture coordinate carries the pattern number in x and the emissive flag in y. It
    /// is passed flat because interpolating could produce a pattern number between two real ones.
    /// Normals are only multiplied by the model matrix, so they stay right under rotation and
    /// uniform scale.
    /// </summary>
    const string MergedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec2 vertexTexCoord2;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out vec2 fragSurface;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragSurface = vertexTexCoord2;
            fragNormal = mat3(matModel) * vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// DynamicShapes packs the colour into the matrix's fourth row. It is read out and the row put
    /// back to 0, 0, 0, 1 before any position is transformed, or the colour would end up in w. For
    /// the normal, a scale of 2 divides by 4 and then multiplies by 2, leaving the half that an
    /// inverse-transpose gives; the lower bound covers a zero scale.
    /// </summary>
    const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            fragColor = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec3 s = vec3(dot(m[0].xyz, m[0].xyz), dot(m[1].xyz, m[1].xyz), dot(m[2].xyz, m[2].xyz));
            vec4 world = m * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            // Inverse-transpose of rotation times scale, without an inverse: divide by scale squared.
            fragNormal = mat3(m) * (vertexNormal / max(s, vec3(1e-8)));
            gl_Position = mvp * world;
        }
        """;

    public Shader Merged { get; }
    public Shader Instanced { get; }
    /// <summary>
    /// Locations belong to one program, so each shader needs its own set; looking them up once
    /// avoids name queries every frame.
    /// </summary>
    readonly Locations _merged;
    readonly Locations _instanced;

    /// <param name="means">Each pattern's mean texel, which far surfaces of the merged meshes fade to.</param>
    public LitShaders(float[] means)
    {
        // raylib binds attributes and uniforms by its default names, such as vertexPosition, mvp,
        // matModel and texture0, so renaming those in the sources would leave them unconnected.
        Merged = Raylib.LoadShaderFromMemory(MergedVertex, MergedFragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, InstancedFragment);
        unsafe
        {
            // raylib sends instance transforms to the attribute stored in the model-matrix slot.
            Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }
        _merged = new Locations(Merged);
        _instanced = new Locations(Instanced);
        // Four floats per pattern, in enum order. Uniforms keep their values in the program, so
        // one upload is enough.
        Raylib.SetShaderValueV(Merged, Raylib.GetShaderLocation(Merged, "patternMean"), means, ShaderUniformDataType.Vec4, means.Length / 4);
    }

    public bool IsValid => Raylib.IsShaderValid(Merged) && Raylib.IsShaderValid(Instanced);

    public void SetFrame(in LightSetup light, float time)
    {
        _merged.SetFrame(Merged, light);
        _instanced.SetFrame(Instanced, light);
        // Only the merged shader works out the water scroll itself; the instanced one receives a
        // finished offset through SetInstancedMaterial.
        Raylib.SetShaderValue(Merged, _merged.Time, time, ShaderUniformDataType.Float);
    }

    /// <summary>The instanced shader's per-batch material.</summary>
    public void SetInstancedMaterial(bool emissive, Vector2 uvScroll)
    {
        // The values stay in the program until the next call, so a batch drawn without calling
        // this would take over the previous batch's settings. The shader tests the flag against
        // 0.5.
        Raylib.SetShaderValue(Instanced, _instanced.Emissive, emissive ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Instanced, _instanced.UvScroll, uvScroll, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // This class owns both programs. Materials keeps copies of their handles but does not
        // unload them, so nothing may be drawn with those materials afterwards.
        Raylib.UnloadShader(Merged);
        Raylib.UnloadShader(Instanced);
    }

    sealed class Locations(Shader s)
    {
        readonly int _sunDir = Raylib.GetShaderLocation(s, "sunDir");
        readonly int _sunColor = Raylib.GetShaderLocation(s, "sunColor");
        readonly int _ambientSky = Raylib.GetShaderLocation(s, "ambientSky");
        readonly int _ambientGround = Raylib.GetShaderLocation(s, "ambientGround");
        readonly int _fogColor = Raylib.GetShaderLocation(s, "fogColor");
        readonly int _fogRange = Raylib.GetShaderLocation(s, "fogRange");
        readonly int _viewPos = Raylib.GetShaderLocation(s, "viewPos");
        /// <summary>
        /// Merged has no emissive or uvScroll uniform and Instanced has no time. A missing name
        /// gives location -1, and setting that has no effect, so one class can serve both programs.
        /// </summary>
        public readonly int Emissive = Raylib.GetShaderLocation(s, "emissive");
        public readonly int UvScroll = Raylib.GetShaderLocation(s, "uvScroll");
        public readonly int Time = Raylib.GetShaderLocation(s, "time");

        public void SetFrame(Shader shader, in LightSetup l)
        {
            // The shader uses the dot product with this vector as the cosine of the sun's angle,
            // so a longer vector would brighten the scene.
            Raylib.SetShaderValue(shader, _sunDir, Vector3.Normalize(l.SunDirection), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _sunColor, l.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ambientSky, l.AmbientSky, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _ambientGround, l.AmbientGround, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, _fogColor, l.FogColor, ShaderUniformDataType.Vec3);
            // Start and end travel as one vec2. The shader keeps the divisor at 0.001 or more, so
            // equal values give a hard fog edge instead of a division by zero.
            Raylib.SetShaderValue(shader, _fogRange, new Vector2(l.FogStart, l.FogEnd), ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(shader, _viewPos, l.ViewPosition, ShaderUniformDataType.Vec3);
        }
    }
}
