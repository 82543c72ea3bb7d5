/*
 * Checks which parts of the rig a pose rewrites, by comparing each Transform's Version before and
 * after stepping frames: breathing must leave legs and feet alone, walking must not.
 */
using System.Numerics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Packages.Tests.Shooter;

[Collection(ShooterCollection.Name)]
public class RigPoseTests
{
    /// <summary>
    /// Walks down by name from the hero's first child and throws on a missing part, so a renamed
    /// bone fails with its name.
    /// </summary>
    static Transform Part(GameObject hero, params string[] path)
    {
        var t = hero.Transform.GetChild(0);
        foreach (var name in path) t = t.FindChild(name) ?? throw new InvalidOperationException($"no {name} under {t.GameObject.Name}");
        return t;
    }

    [Fact]
    public void A_standing_figure_leaves_its_legs_and_feet_untouched_while_it_breathes_and_a_walking_one_swings_them()
    {
        var a = new Arena(camera: false);
        a.Seconds(1);
        var leg = Part(a.Hero, "Hips", "LegL");
        var foot = Part(a.Hero, "Hips", "LegR", "Foot", "HitPoint");
        var torso = Part(a.Hero, "Hips", "Torso");
        var (legAt, footAt, torsoAt) = (leg.Version, foot.Version, torso.Version);

        a.Frames(30);
        Assert.Equal(legAt, leg.Version);
        Assert.Equal(footAt, foot.Version);
        Assert.NotEqual(torsoAt, torso.Version);

        var swingFrom = leg.LocalRotation;
        a.Input.SetMoveInput(new Vector2(0, 1));
        a.Frames(20);
        Assert.NotEqual(legAt, leg.Version);
        // The absolute value is taken because q and -q are the same rotation; below 0.9999 means a
        // turn of more than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(swingFrom, leg.LocalRotation)) < 0.9999f, "the leg did not swing");
    }
}
