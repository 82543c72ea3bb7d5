using System.Numerics;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Runtime.Physics;

namespace MissionCity.Game.Tests.BicycleRun;

[Collection(SharedState.Name)]
public class RunTrackTests
{
    [Fact]
    public void Riding_a_hundred_tiles_keeps_the_objects_colliders_and_components_bounded()
    {
        var r = new RunWorld();
        var body = r.Rider.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;
        int objects = 0, colliders = 0, components = 0;
        int maxObjects = 0, maxColliders = 0, maxComponents = 0;
        for (var tile = 1; tile <= 100; tile++)
        {
            // High above the track, so nothing on it is hit on the way.
            for (var step = 1; step <= 10; step++)
                r.Place(new Vector3(0, 40, (tile - 1) * 916f + step * 91.6f));
            r.Frames(10);
            objects = r.World.Objects.Count;
            colliders = r.World.Physics.ColliderCount;
            components = r.World.AllComponents.Count;
            if (tile == 5)
            {
                maxObjects = objects;
                maxColliders = colliders;
                maxComponents = components;
            }
            if (tile > 5)
            {
                // Tiles differ in their scenery; two live tiles of any kind stay well under half as much again.
                Assert.InRange(objects, 0, maxObjects * 3 / 2);
                Assert.InRange(colliders, 0, maxColliders * 3 / 2);
                Assert.InRange(components, 0, maxComponents * 3 / 2);
            }
            Assert.Equal(2, r.Tiles.activeTiles.Count);
        }
        Assert.True(r.Tiles.SpawnZ > 90_000, $"spawned up to {r.Tiles.SpawnZ}");
        Assert.Equal(2, r.Tiles.transform.ChildCount);
        Assert.Equal(0, r.World.Log.ErrorCount);
    }

    [Fact]
    public void Pedalling_down_the_middle_collects_the_coin_row_and_ends_at_the_first_barrier()
    {
        var r = new RunWorld();
        r.Hub.Vertical = 1;
        for (var i = 0; i < 60 * 30 && !r.Obj("RunOverDialog").ActiveInHierarchy; i++) r.Frames(1);
        r.Frames(2);

        Assert.True(r.Obj("RunOverDialog").ActiveInHierarchy, $"no crash; rider at {r.Rider.Transform.Position}");
        Assert.Equal(0f, r.World.Clock.TimeScale);
        // Nine coins lie on the centre line before the barrier at 160.
        Assert.Equal(90, r.Pref(SaveKeys.Coin));
        Assert.InRange(r.Pref(SaveKeys.Score), 150, 160);
        Assert.Equal(r.Pref(SaveKeys.Score), r.Pref(SaveKeys.High));
        Assert.Equal(0, r.World.Log.ErrorCount);
    }
}
