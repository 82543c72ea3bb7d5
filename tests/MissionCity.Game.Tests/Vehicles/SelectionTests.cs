/*
 * Checks which models a scene shows for the saved selection, and how a single wheel spins over
 * many frames. Run saves the number before it loads the scene, because the components read it
 * during set-up, then lets one frame pass and asks Shown for the visible models of each group.
 * Group builds the models hidden, so whatever is visible was switched on by the component under
 * test.
 */
using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;

namespace MissionCity.Game.Tests.Vehicles;

public class SelectionTests
{
    /// <summary>A scene with one group of six models per set-up kind; returns which models are shown.</summary>
    static (string Gangster12, string Gangster11, string Final, World W) Run(int? selected)
    {
        var w = new World(seed: 1);
        // With null the key stays unset, which is a different case from a saved 0: both show model
        // 1, but only the 0 is warned about.
        if (selected is { } s) w.Store.SetInt(SaveKeys.SelectedBus, s);
        w.Scenes.Add("Set-up", 0, world =>
        {
            Group(world, "Layer12", Layers.PlayerModels, nested: false).AddComponent<PlayerGangsterOn>();
            Group(world, "Layer11", Layers.VehicleModels, nested: true).AddComponent<PlayerGangsterOn>();
            Group(world, "Final", 0, nested: false).AddComponent<finalPositionHeros>();
        });
        w.LoadScene("Set-up");
        w.RunFrame(1.0 / 60);
        return (Shown(w, "Layer12", nested: false), Shown(w, "Layer11", nested: true), Shown(w, "Final", nested: false), w);
    }

    /// <summary>
    /// Builds six hidden models, either directly under the group or one level down in a "Models"
    /// holder, the shape used for the vehicle layer.
    /// </summary>
    static GameObject Group(World w, string name, int layer, bool nested)
    {
        var g = w.CreateObject(name);
        g.Layer = layer;
        var holder = nested ? w.CreateObject("Models", g) : g;
        for (var i = 0; i < 6; i++) w.CreateObject(name + "-" + (i + 1), holder).SetActive(false);
        return g;
    }

    /// <summary>
    /// Joins the numbers of the active models, counted from 1, so "12" means the first and second
    /// are shown and "" means none.
    /// </summary>
    static string Shown(World w, string name, bool nested)
    {
        var t = w.Find(name)!.Transform;
        if (nested) t = t.GetChild(0);
        var shown = "";
        for (var i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) shown += (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return shown;
    }

    /// <summary>
    /// Selections count from 1 and are held to 1..6. A 9 acts as 6, so the final group shows the
    /// five before it, "12345"; 0 and −4 act as 1, which has none before it.
    /// </summary>
    [Theory]
    [InlineData(null, "1", "", false)]
    [InlineData(1, "1", "", false)]
    [InlineData(3, "3", "12", false)]
    [InlineData(6, "6", "12345", false)]
    [InlineData(9, "6", "12345", true)]
    [InlineData(0, "1", "", true)]
    [InlineData(-4, "1", "", true)]
    public void The_set_up_shows_the_selection_and_numbers_past_the_models_pick_the_nearest_end(int? selected, string one, string before, bool warned)
    {
        var (g12, g11, final, w) = Run(selected);

        Assert.Equal(one, g12);
        Assert.Equal(one, g11);
        Assert.Equal(before, final);
        var warnings = 0;
        foreach (var l in w.Log.Lines)
            if (l.Level == LogLevel.Warning && l.Text.Contains("has no model of its own", StringComparison.Ordinal)) warnings++;
        // Three set-ups read the number, one warning tells of it.
        Assert.Equal(warned ? 1 : 0, warnings);
    }

    [Fact]
    public void A_model_group_on_another_layer_shows_nothing()
    {
        var w = new World();
        // Nothing is saved, which on a known layer would show model 1, so the empty result comes
        // from the layer alone.
        w.Scenes.Add("S", 0, world => Group(world, "Other", 3, nested: false).AddComponent<PlayerGangsterOn>());
        w.LoadScene("S");
        w.RunFrame(1.0 / 60);
        Assert.Equal("", Shown(w, "Other", nested: false));
    }

    [Fact]
    public void A_wheel_spins_backwards_about_its_own_x_axis_and_stops_where_it_is_when_disabled()
    {
        var w = new World();
        var wheel = w.CreateObject("Wheel").AddComponent<RotateWheel>();
        wheel.Speed = 90;
        w.Clock.TimeScale = 1;
        // Sixty frames make one second here, so a speed of 90 gives the quarter turn expected
        // below.
        w.Frames(60);
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // The absolute value is needed because q and −q are the same rotation. A dot product above
        // 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, wheel.transform.LocalRotation)) > 0.9999f);

        wheel.enabled = false;
        var held = wheel.transform.LocalRotation;
        w.Frames(30);
        Assert.Equal(held, wheel.transform.LocalRotation);
    }
}
