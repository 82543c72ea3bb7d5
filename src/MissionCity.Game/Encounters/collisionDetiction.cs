using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Encounters;

/// <summary>
/// The water hazard, a child of a vehicle or character that can fall in: at the first touch of water it hides
/// its child 0, puts a copy of the template named after its parent in its place, decides the mission and
/// fails it 0.8 s later. It fires once.
/// </summary>
public class collisionDetiction : Behaviour
{
    public const float FailDelay = 0.8f;

    bool fail = true;

    /// <summary>True until the hazard has fired.</summary>
    public bool Armed => fail;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Water) || !fail) return;
        if (transform.ChildCount > 0) transform.GetChild(0).GameObject.SetActive(false);
        var parent = transform.Parent;
        if (parent is null) { Warn("parent object (its name names the template)"); return; }
        var template = parent.GameObject.Name;
        if (!World.Templates.Contains(template)) { Warn($"template \"{template}\""); return; }
        World.Instantiate(template, transform.Position, transform.Rotation);
        fail = false;
        GameplayScript.isGameComplete = true;
        Invoke(nameof(GameFail), FailDelay);
    }

    public void GameFail() => SceneUi.Controller(this)?.ShowGameOver5();

    void Warn(string what) =>
        World.Log.Warning($"{nameof(collisionDetiction)}: missing {what} (scene {World.SceneName}, object {name}); the water does not fail the mission");
}
