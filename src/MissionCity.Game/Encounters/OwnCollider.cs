using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>Switching a trigger's own box collider off, so it cannot fire again.</summary>
static class OwnCollider
{
    public static void BoxOff(Component c)
    {
        var box = c.GetComponent<BoxCollider>();
        if (box is null) c.LogMissing("box collider on its own object");
        else box.enabled = false;
    }

    /// <summary>The child at <paramref name="index"/> of the object, logged when there is none.</summary>
    public static GameObject? Child(Component caller, GameObject? o, int index, string field)
    {
        if (o is not null && index < o.Transform.ChildCount) return o.Transform.GetChild(index).GameObject;
        caller.LogMissing($"child {index} of {field}");
        return null;
    }
}
