using System.Numerics;
using MissionCity.Desktop.Rendering.Scene;
using MissionCity.Desktop.Rendering.Ui;
using MissionCity.Packages.Minimap;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using Raylib_cs;

namespace MissionCity.Desktop.Rendering.Beacons;

/// <summary>
/// Markers over the current goals in the 3D view, drawn on top of the scene so buildings never hide them:
/// the minimap's objectives in the beacons' yellow with their distance, and the enemies still standing in red.
/// A goal out of view gets an arrow on the screen's edge. Allocates nothing per frame.
/// </summary>
public sealed class BeaconPainter
{
    public const float GoalHeight = 2.8f;
    public const float EnemyHeight = 2.3f;
    public const float EnemyRange = 90f;
    const float Margin = 36f;
    static readonly Color Goal = new(255, 204, 48, 240);
    static readonly Rgba GoalText = new(255, 214, 70);
    static readonly Color Enemy = new(235, 64, 52, 230);
    static readonly Color Outline = new(20, 20, 24, 200);
    static readonly string[] Labels = new string[1000];

    readonly World _world;
    readonly TextPainter _text;
    // Goal markers already drawn this frame, so the next one steps aside instead of printing over them.
    readonly Vector2[] _placed = new Vector2[16];
    int _placedCount;

    public BeaconPainter(World world, TextPainter text)
    {
        _world = world;
        _text = text;
    }

    public void Draw(int width, int height, Letterbox box)
    {
        if (width <= 0 || height <= 0) return;
        var map = _world.FindObjectOfType<Minimap>();
        if (map is not { isActiveAndEnabled: true }) return;
        var cam = Camera.Main(_world);
        if (cam is null) return;
        var view = new View(cam, width, height);
        var vp = BeaconLayout.ViewProjection(view.Eye, view.Forward, view.Up, cam.FieldOfView, width, height, view.Near, view.Far);
        var from = map.Target?.Position ?? view.Eye;
        var pulse = 1f + 0.12f * MathF.Sin((float)_world.Clock.RealTime * 4f);

        _placedCount = 0;
        var goals = map.Objectives;
        for (var i = 0; i < goals.Count; i++)
        {
            var g = goals[i];
            if (g is null || g.GameObject.IsDestroyed || !g.GameObject.ActiveInHierarchy) continue;
            Marker(vp, g.Position + Vector3.UnitY * GoalHeight, from, width, height, Goal, 15f * pulse, box);
        }
        if (string.IsNullOrEmpty(map.EnemyTag)) return;
        var enemies = _world.FindAllByTag(map.EnemyTag);
        for (var i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e.IsDestroyed || !e.ActiveInHierarchy) continue;
            if (e.GetComponent<CharacterMotor>() is { IsAlive: false } || e.GetComponent<CharacterHealth>() is { IsDepleted: true }) continue;
            var p = e.Transform.Position;
            if (Vector3.Distance(p, from) > EnemyRange) continue;
            Marker(vp, p + Vector3.UnitY * EnemyHeight, from, width, height, Enemy, 8f, null);
        }
    }

    /// <summary>A triangle over the point or on the edge toward it; with <paramref name="labelBox"/>, the distance beside it.</summary>
    void Marker(in Matrix4x4 vp, Vector3 point, Vector3 from, int width, int height, Color color, float size, Letterbox? labelBox)
    {
        var inView = BeaconLayout.Place(vp, point, width, height, Margin, out var at, out var angle);
        // Pointing down at the goal in view, else outward along the way to turn.
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var side = new Vector2(-dir.Y, dir.X);
        if (labelBox is not null)
        {
            // Goals side by side, or pinned to the same stretch of edge, stand apart: sideways along the edge, upward in view.
            at = BeaconLayout.Spread(at, inView ? -Vector2.UnitY : side, _placed.AsSpan(0, _placedCount), width, height, Margin);
            if (_placedCount < _placed.Length) _placed[_placedCount++] = at;
        }
        var tip = at + dir * size;
        var a = at - dir * size * 0.6f + side * size * 0.8f;
        var b = at - dir * size * 0.6f - side * size * 0.8f;
        Triangle(tip, a, b, Outline, 3f);
        Triangle(tip, a, b, color, 0f);
        if (labelBox is not { } box) return;
        var metres = (int)MathF.Min(999f, MathF.Round(Vector3.Distance(from, point - Vector3.UnitY * GoalHeight)));
        var text = Labels[metres] ??= metres.ToString(System.Globalization.CultureInfo.InvariantCulture) + " m";
        // Above the marker in view; inside the edge, away from it, for an arrow.
        var labelAt = inView ? at - new Vector2(0, size * 0.6f + 16f) : at - dir * (size + 22f);
        var c = box.ToCanvas(labelAt);
        _text.Draw(text, text, new Rect(c.X - 60f, c.Y - 13f, 120f, 26f), 22f, TextAlign.Center, GoalText, bold: true, shadow: true, box);
    }

    /// <summary>A filled triangle, grown by <paramref name="grow"/> pixels for an outline; any winding.</summary>
    static void Triangle(Vector2 p, Vector2 q, Vector2 r, Color color, float grow)
    {
        if (grow > 0)
        {
            var c = (p + q + r) / 3f;
            p += Vector2.Normalize(p - c) * grow;
            q += Vector2.Normalize(q - c) * grow;
            r += Vector2.Normalize(r - c) * grow;
        }
        // raylib fills counter-clockwise triangles only (y down on screen).
        var cross = (q.X - p.X) * (r.Y - p.Y) - (q.Y - p.Y) * (r.X - p.X);
        if (cross > 0) Raylib.DrawTriangle(p, r, q, color);
        else Raylib.DrawTriangle(p, q, r, color);
    }
}
