using MissionCity.Runtime;

namespace MissionCity.Game.Encounters;

/// <summary>
/// A fixed camera view of a place. While its object is active it places the scene's main camera at its own
/// position and rotation, after the gameplay camera has placed it; the gameplay camera takes over again when
/// the view is switched off. Of two active views the one created later wins.
/// </summary>
public class CameraView : Behaviour
{
    /// <summary>The camera the view moves; "MainCamera" when not set.</summary>
    public Camera? Target;
    public float FieldOfView = 55f;

    protected override void OnLateFrame()
    {
        Target ??= World.Find("MainCamera")?.GetComponent<Camera>();
        if (Target is null)
        {
            LogMissing("camera on \"MainCamera\"");
            enabled = false;
            return;
        }
        Target.transform.SetPositionAndRotation(transform.Position, transform.Rotation);
        Target.FieldOfView = FieldOfView;
    }

    /// <summary>Turns the view to look at a point.</summary>
    public void LookAt(System.Numerics.Vector3 point) => transform.LookAt(point);
}
