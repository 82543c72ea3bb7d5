using System.Numerics;

namespace MissionCity.Runtime.Ui;

/// <summary>Draw order and pressability of UI elements. Canvases draw by sort order then creation order,
/// and within a canvas in hierarchy order, so later elements sit on top.</summary>
public static class UiQueries
{
    [ThreadStatic] static List<Canvas>? _canvases;
    // Scratch lists: one for the outer walks (ButtonAt, PressableButtons) and one for the modal test they call inside.
    [ThreadStatic] static List<GameObject>? _outer;
    [ThreadStatic] static List<GameObject>? _inner;
    static readonly Comparison<Canvas> ByDrawOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.gameObject.CreationIndex.CompareTo(b.gameObject.CreationIndex);

    /// <summary>Every active UI element of the scene in draw order (bottom first). Allocates nothing once warm.</summary>
    public static void DrawOrder(World world, List<GameObject> results)
    {
        results.Clear();
        var canvases = _canvases ??= [];
        canvases.Clear();
        world.FindObjectsOfType(canvases);
        for (var i = canvases.Count - 1; i >= 0; i--)
            if (!canvases[i].isActiveAndEnabled) canvases.RemoveAt(i);
        canvases.Sort(ByDrawOrder);
        foreach (var c in canvases) Walk(c.gameObject, results);
        canvases.Clear();
    }

    static void Walk(GameObject o, List<GameObject> results)
    {
        if (!o.ActiveSelf) return;
        results.Add(o);
        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].GameObject, results);
    }

    public static Canvas? CanvasOf(GameObject o)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null) return c;
        }
        return null;
    }

    public static bool CanBePressed(Button b) => WhyNotPressable(b) is null;

    public static string? WhyNotPressable(Button b)
    {
        if (b.IsDestroyed) return "it was destroyed";
        if (!b.gameObject.ActiveInHierarchy) return "it is not shown";
        if (!b.enabled || !b.Interactable) return "it is disabled";
        var canvas = CanvasOf(b.gameObject);
        if (canvas is null || !canvas.isActiveAndEnabled) return "it is not on an active canvas";
        var cover = CoveringModal(b);
        return cover is null ? null : $"the modal panel {cover.Name} covers it";
    }

    /// <summary>The shown modal panel drawn above the button that does not contain it, if any.</summary>
    public static GameObject? CoveringModal(Button b)
    {
        var order = _inner ??= [];
        DrawOrder(b.World, order);
        try
        {
            var at = order.IndexOf(b.gameObject);
            if (at < 0) return null;
            for (var i = order.Count - 1; i > at; i--)
            {
                var o = order[i];
                if (o.GetComponent<ModalPanel>() is null || !o.ActiveInHierarchy) continue;
                if (!IsDescendant(b.gameObject, o)) return o;
            }
            return null;
        }
        finally
        {
            // Nothing of a scene stays referenced once it is unloaded.
            order.Clear();
        }
    }

    static bool IsDescendant(GameObject child, GameObject ancestor)
    {
        for (var t = child.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }

    /// <summary>The topmost pressable button under a point in canvas units.</summary>
    public static Button? ButtonAt(World world, Vector2 point)
    {
        var order = _outer ??= [];
        DrawOrder(world, order);
        try
        {
            for (var i = order.Count - 1; i >= 0; i--)
            {
                var o = order[i];
                var rect = o.GetComponent<UiRect>();
                if (rect is null || !rect.WorldRect.Contains(point)) continue;
                var button = o.GetComponent<Button>();
                if (button is not null && button.CanBePressed) return button;
                // A modal panel swallows pointer presses that land on it.
                if (o.GetComponent<ModalPanel>() is not null) return null;
            }
            return null;
        }
        finally
        {
            order.Clear();
        }
    }

    /// <summary>Every button that can be pressed now, in draw order.</summary>
    public static void PressableButtons(World world, List<Button> results)
    {
        results.Clear();
        var order = _outer ??= [];
        DrawOrder(world, order);
        foreach (var o in order)
        {
            var b = o.GetComponent<Button>();
            if (b is not null && b.CanBePressed) results.Add(b);
        }
        order.Clear();
    }
}
