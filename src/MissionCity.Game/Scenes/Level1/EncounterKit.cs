using System.Numerics;
using MissionCity.Game.Content.Props;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>Small builders the encounter missions share: their canvases, dialogs, pictures, camera views, figures and triggers.</summary>
public static class EncounterKit
{
    /// <summary>A canvas under a mission root, so it is shown only while that mission is played.</summary>
    public static GameObject Canvas(GameObject root, string name, int sortOrder)
    {
        var c = UiKit.Canvas(root.World, name, sortOrder);
        c.Transform.SetParent(root.Transform, false);
        return c;
    }

    /// <summary>A modal dialog with a message and one button; returns the dialog and its button.</summary>
    public static (GameObject Dialog, Button Ok) Dialog(GameObject canvas, string name, string title, string text, string buttonName, string caption)
    {
        var size = new Vector2(640, 300);
        var (dialog, card) = UiKit.Dialog(canvas, name, title, size);
        // Low on the screen, so the camera view above it shows who is talking.
        card.GetComponent<UiRect>()!.Place(UiKit.Bottom, new Vector2(0, -170), size);
        dialog.GetComponent<Image>()!.Color = new Rgba(5, 8, 16, 70);
        UiKit.Text(card, name + "Text", text, UiKit.Center, new Vector2(0, -10), new Vector2(580, 130), 27);
        var ok = UiKit.Button(card, buttonName, caption, UiKit.Bottom, new Vector2(0, -56), new Vector2(240, 70));
        return (dialog, ok);
    }

    /// <summary>A picture: a banner with an icon and a line, shown and hidden as an object.</summary>
    public static GameObject Picture(GameObject canvas, string name, string text, UiIcon icon, Rgba color)
    {
        var p = UiKit.Panel(canvas, name, UiKit.Bottom, new Vector2(0, -190), new Vector2(620, 200), new Rgba(12, 16, 28, 235), active: false);
        UiKit.Picture(p, name + "Icon", UiKit.Left, new Vector2(90, 0), new Vector2(110, 110), color, icon);
        UiKit.Text(p, name + "Text", text, UiKit.Center, new Vector2(60, 0), new Vector2(440, 170), 32, bold: true, color: color);
        return p;
    }

    /// <summary>A camera view at <paramref name="eye"/> looking at <paramref name="at"/>; off until an encounter switches it on.</summary>
    public static GameObject CameraView(World world, string name, GameObject parent, Vector3 eye, Vector3 at, float fov = 55f)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(eye, Transform.LookRotation(at - eye));
        o.AddComponent<CameraView>().FieldOfView = fov;
        o.SetActive(false);
        return o;
    }

    /// <summary>A figure that is only a body: the rig and its animator, its own fist triggers untagged so they hurt nobody.</summary>
    public static GameObject Figure(World world, string name, GameObject? parent, Vector3 at, float yaw, CharacterLook look)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(at, Transform.Yaw(yaw));
        var rig = CharacterRig.Build(world, o, look);
        foreach (var hp in rig.Strikers)
        {
            hp.gameObject.Tag = GameObject.Untagged;
            if (hp.GetComponent<SphereCollider>() is { } s) s.enabled = false;
        }
        return o;
    }

    public static BoxCollider Trigger(GameObject o, Vector3 size)
    {
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = size;
        c.Center = new Vector3(0, size.Y / 2, 0);
        return c;
    }

    /// <summary>A goal that completes the mission or chapter when the player walks in: a trigger under its beacon.</summary>
    public static GameObject FinishPoint(World world, string name, GameObject parent, Vector3 at, Vector3 size, string beacon, Rgba? color = null)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = at;
        Trigger(o, size);
        o.AddComponent<GameCmpleteScript>();
        PropModels.GoalBeacon(world, beacon, o, at, color);
        return o;
    }

    /// <summary>A marker ring on the ground under a goal: visible from afar without a full beacon.</summary>
    public static GameObject Ring(World world, string name, GameObject parent, Vector3 at, Rgba color)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.Position = at;
        Shape.Add(o, ShapeKind.Cylinder, new Vector3(3f, 0.05f, 3f), color, new Vector3(0, 0.04f, 0)).Emissive = true;
        return o;
    }
}
