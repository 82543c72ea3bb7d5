namespace MissionCity.Runtime;

/// <summary>A view into the scene; the host draws through the first enabled camera on an active object.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float Near = 0.1f;
    public float Far = 600f;
    /// <summary>Per-layer cull distance; 0 means the camera's far distance.</summary>
    public float[] LayerCullDistances { get; private set; } = new float[32];
    public Rgba SkyTop = Rgba.Hex(0x3d7cc9);
    public Rgba SkyHorizon = Rgba.Hex(0xbcd8ee);
    public float FogStart = 150f;
    public float FogEnd = 550f;

    public void SetLayerCullDistances(float[] distances)
    {
        if (distances.Length != 32) throw new ArgumentException("a cull table has 32 entries", nameof(distances));
        LayerCullDistances = (float[])distances.Clone();
    }

    /// <summary>The distance beyond which objects of a layer are not drawn.</summary>
    public float CullDistance(int layer) => LayerCullDistances[layer] > 0 ? LayerCullDistances[layer] : Far;

    /// <summary>The camera the host draws through: the first enabled one on an active object.</summary>
    public static Camera? Main(World world)
    {
        var cameras = world.ComponentsOf(typeof(Camera));
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i] is Camera cam && cam.isActiveAndEnabled) return cam;
        return null;
    }
}
