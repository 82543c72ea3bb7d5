using System.Numerics;
using MissionCity.Runtime;

namespace MissionCity.Game.Content.City.Preview;

/// <summary>Moves the preview camera to the next viewpoint every two seconds (so a screenshot time picks a view).</summary>
public sealed class PreviewTour : Behaviour
{
    /// <summary>Eye and target pairs: overview, downtown, harbour, suburb, park, street level on Central Avenue,
    /// the warehouse, the plaza, the parking lot and the container yard's aisle.</summary>
    public static readonly (Vector3 Eye, Vector3 Target)[] Views =
    [
        (new(-40f, 420f, 380f), new(-20f, 0f, 0f)),
        (new(-90f, 90f, 110f), new(40f, 10f, -40f)),
        (new(160f, 60f, -80f), new(250f, 0f, 40f)),
        (new(-150f, 45f, 140f), new(-150f, 0f, 220f)),
        (new(-140f, 60f, -20f), new(-190f, 0f, -96f)),
        (new(4f, 1.8f, 40f), new(4f, 2f, -60f)),
        (new(60f, 50f, 60f), new(130f, 0f, 125f)),
        (new(30f, 9f, 83f), new(42f, 0f, 128f)),
        (new(-8f, 6f, 90f), new(-45f, 0f, 130f)),
        (new(201f, 3.5f, 34f), new(240f, 1f, 34f)),
    ];

    public float SecondsPerView = 2f;
    int _shown = -1;

    protected override void OnStart() => Show(0);

    protected override void OnFrame()
    {
        var i = (int)(World.Clock.Time / SecondsPerView) % Views.Length;
        if (i != _shown) Show(i);
    }

    void Show(int i)
    {
        _shown = i;
        var (eye, target) = Views[i];
        transform.Position = eye;
        transform.LookAt(target);
    }
}
