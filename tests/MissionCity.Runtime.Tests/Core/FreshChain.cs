namespace MissionCity.Runtime.Tests.Core;

/// <summary>A transform's chain of parents copied into another world by local values: its caches start empty.</summary>
public static class FreshChain
{
    public static Transform Copy(Transform t, World into)
    {
        var chain = new List<Transform>();
        for (var p = t; p is not null; p = p.Parent) chain.Insert(0, p);
        GameObject? copy = null;
        foreach (var link in chain)
        {
            copy = into.CreateObject(link.GameObject.Name, copy);
            copy.Transform.LocalPosition = link.LocalPosition;
            copy.Transform.LocalRotation = link.LocalRotation;
            copy.Transform.LocalScale = link.LocalScale;
        }
        return copy!.Transform;
    }
}
