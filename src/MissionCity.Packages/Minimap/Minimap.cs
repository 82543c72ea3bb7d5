using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Minimap;

/// <summary>
/// Keeps the <see cref="MapView"/> on the same object following a target: centred on it, turned with its yaw
/// when <see cref="RotateWithTarget"/>, with the player, active objectives and tagged enemies as markers.
/// Runs late in the frame so it sees where everything ended up; allocates nothing per frame.
/// </summary>
public sealed class Minimap : Behaviour
{
    public Transform? Target;
    public bool RotateWithTarget = true;
    /// <summary>Shown as objective markers while their objects are active.</summary>
    public List<Transform> Objectives = [];
    /// <summary>Objects with this tag are shown as enemies while active; empty shows none.</summary>
    public string EnemyTag = "Enemy";
    /// <summary>Objects with this tag are shown as vehicles while active; empty shows none.</summary>
    public string VehicleTag = "";
    /// <summary>World metres across the map's shorter side.</summary>
    public float Range = 160f;

    public Rgba PlayerColor = new(255, 214, 64);
    public Rgba ObjectiveColor = new(64, 200, 255);
    public Rgba EnemyColor = new(230, 48, 48);
    public Rgba VehicleColor = new(240, 240, 240);

    MapView? _view;
    UiRect? _rect;
    bool _reportedView;
    bool _reportedRange;
    bool _reportedRect;

    protected override void OnLateFrame() => Refresh();

    /// <summary>Brings the map up to date now; the late frame calls it.</summary>
    public void Refresh()
    {
        var view = View();
        if (view is null) return;

        if (Target is { GameObject.IsDestroyed: false } target)
        {
            var p = target.Position;
            view.Center = new Vector2(p.X, p.Z);
            var heading = Heading(target);
            view.Rotation = RotateWithTarget ? heading : 0f;
            view.ClearMarkers();
            view.AddMarker(view.Center, PlayerColor, MapMarkerKind.Player, heading);
        }
        else
        {
            view.ClearMarkers();
        }
        UpdateScale(view);

        // Objectives before enemies, so a crowded map drops enemies first.
        for (var i = 0; i < Objectives.Count; i++)
        {
            var o = Objectives[i];
            if (o is null || o.GameObject.IsDestroyed || !o.GameObject.ActiveInHierarchy) continue;
            view.AddMarker(Flat(o.Position), ObjectiveColor, MapMarkerKind.Objective);
        }
        AddTagged(view, EnemyTag, EnemyColor, MapMarkerKind.Enemy);
        AddTagged(view, VehicleTag, VehicleColor, MapMarkerKind.Vehicle);
    }

    /// <summary>Yaw in radians clockwise from north (−Z), from where the transform faces.</summary>
    public static float Heading(Transform t)
    {
        var f = t.Forward;
        return f.X == 0 && f.Z == 0 ? 0f : MathF.Atan2(f.X, -f.Z);
    }

    void AddTagged(MapView view, string tagName, Rgba color, MapMarkerKind kind)
    {
        if (string.IsNullOrEmpty(tagName)) return;
        var all = World.FindAllByTag(tagName);
        // Indexed: a foreach over the interface would box an enumerator every frame.
        for (var i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var t = o.Transform;
            view.AddMarker(Flat(t.Position), color, kind, Heading(t));
        }
    }

    void UpdateScale(MapView view)
    {
        if (!float.IsFinite(Range) || Range <= 0)
        {
            if (!_reportedRange) World.Log.Warning($"{name} (Minimap): Range is {Range}; it needs a positive number of metres, so the map keeps its scale");
            _reportedRange = true;
            return;
        }
        _reportedRange = false;
        _rect ??= GetComponent<UiRect>();
        if (_rect is null)
        {
            if (!_reportedRect) LogMissing("UiRect on the same object (the map's size sets its scale)");
            _reportedRect = true;
            return;
        }
        var r = _rect.WorldRect;
        var side = MathF.Min(r.Width, r.Height);
        if (side > 0) view.Scale = side / Range;
    }

    MapView? View()
    {
        if (_view is { IsDestroyed: false }) return _view;
        _view = GetComponent<MapView>();
        if (_view is null && !_reportedView)
        {
            LogMissing("MapView on the same object");
            _reportedView = true;
        }
        return _view;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
