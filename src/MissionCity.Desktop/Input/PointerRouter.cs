using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Input;

/// <summary>
/// The mouse on on-screen buttons: a press goes to the topmost button that can be pressed; the hold ends
/// with a click when the mouse comes up over it, or without one when the pointer leaves it first.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>The button the pointer holds down, if any.</summary>
    public Button? Held { get; private set; }

    /// <summary>
    /// Feeds one frame of pointer state (canvas units). Returns true while the pointer's press belongs to a
    /// button, so the game does not also take it as a click in the world.
    /// </summary>
    public bool Update(World world, Vector2 point, bool pressedThisFrame, bool isDown)
    {
        if (Held is { } held)
        {
            if (held.IsDestroyed || !held.IsHeld)
                Held = null;
            else if (!Over(held, point))
            {
                Held = null;
                held.Release(over: false);
            }
            else if (!isDown)
            {
                Held = null;
                held.Release(over: true);
            }
        }
        if (pressedThisFrame && Held is null)
        {
            var b = UiQueries.ButtonAt(world, point);
            if (b is not null)
            {
                Held = b;
                b.Press();
                return true;
            }
        }
        return Held is not null;
    }

    /// <summary>Ends a hold without a click (the window lost focus, a scene changed).</summary>
    public void Cancel()
    {
        var held = Held;
        Held = null;
        if (held is { IsDestroyed: false }) held.Release(over: false);
    }

    static bool Over(Button b, Vector2 p)
    {
        var rect = b.GetComponent<UiRect>();
        return rect is not null && b.gameObject.ActiveInHierarchy && rect.WorldRect.Contains(p);
    }
}
