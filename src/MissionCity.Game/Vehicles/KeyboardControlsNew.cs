using MissionCity.Game.State;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;

namespace MissionCity.Game.Vehicles;

/// <summary>
/// Writes the bicycle buttons and keys into the bicycle package's input hub: the buttons through its
/// operations, the weight shift, brake, restart and reverse keys every frame. Carries the restart and
/// garage buttons too.
/// </summary>
public class KeyboardControlsNew : Behaviour
{
    /// <summary>The bicycles of the scene; the active one is found when this starts.</summary>
    public BicycleController[] bicycles = [];
    public int c;
    public bool isBrakeDown;
    float steerval;
    BicycleInputHub? outsideControls;

    const float ShiftStep = 0.1f;

    protected override void OnStart()
    {
        isBrakeDown = false;
        for (var i = 0; i < bicycles.Length; i++)
            if (bicycles[i] is { } b && b.gameObject.ActiveInHierarchy) c = i;
        outsideControls = World.Find(ObjectNames.GameScenario)?.GetComponent<BicycleInputHub>();
        if (outsideControls is null) LogMissing($"input hub on \"{ObjectNames.GameScenario}\"");
    }

    BicycleController? Active => c >= 0 && c < bicycles.Length ? bicycles[c] : null;

    protected override void OnFrame()
    {
        var hub = outsideControls;
        if (hub is null) return;
        var input = World.Input;

        hub.Horizontal += (steerval - hub.Horizontal) * MathF.Min(5f * World.Clock.DeltaTime, 1f);

        var bike = Active;
        if (bike is not null && bike.Speed <= 2 && isBrakeDown)
        {
            bike.ReverseEngaged = true;
            hub.RearBrake = true;
            hub.Vertical = 0.9f;
        }

        hub.VerticalShift = Shift(hub.VerticalShift, input.GetKey(Key.F), input.GetKey(Key.V));
        hub.HorizontalShift = Shift(hub.HorizontalShift, input.GetKey(Key.E), input.GetKey(Key.Q));

        hub.RearBrake = input.GetKey(Key.X);
        hub.Restart = input.GetKey(Key.R);
        hub.FullRestart = input.GetKey(Key.RightShift);
        hub.Reverse = input.GetKeyDown(Key.C);
    }

    static float Shift(float value, bool up, bool down)
    {
        if (up) value = MathF.Min(value + ShiftStep, 1f);
        if (down) value = MathF.Max(value - ShiftStep, -1f);
        return up || down ? value : 0f;
    }

    public void RaceBtnClicked(float val)
    {
        if (outsideControls is not null) outsideControls.Vertical = val;
    }

    public void WheelieBtnClicked(float val)
    {
        if (outsideControls is not null) outsideControls.Vertical = val;
    }

    public void steerClick(float val) => steerval = val;

    public void BreakBtnClicked()
    {
        isBrakeDown = true;
        if (outsideControls is null) return;
        outsideControls.RearBrake = true;
        outsideControls.Reverse = true;
    }

    public void BreakBtnUp()
    {
        isBrakeDown = false;
        if (outsideControls is not null)
        {
            outsideControls.RearBrake = false;
            outsideControls.Vertical = 0;
        }
        if (Active is { } bike) bike.ReverseEngaged = false;
        if (outsideControls is not null) outsideControls.Reverse = false;
    }

    public void RestartBtnClicked()
    {
        BeforeLoad();
        World.LoadScene(World.SceneIndex);
    }

    public void GarageBtnClicked()
    {
        BeforeLoad();
        World.LoadScene(SceneNames.Garage);
    }

    // Every button that loads a scene shows the loading image and lets time run again first.
    void BeforeLoad()
    {
        Mission.SceneUi.ShowLoading(this);
        World.Clock.TimeScale = 1;
    }
}
