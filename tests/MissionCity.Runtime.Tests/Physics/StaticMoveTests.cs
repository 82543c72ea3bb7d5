/*
 * Checks that ray casts find a static collider at its present place however it was moved:
 * directly, through a parent, by changing parents, by riding on a body or by scaling. Stack builds
 * a crate two levels below its top object and runs a frame, so the physics already knows the old
 * place. Tests then change the hierarchy, run another frame and cast rays at both the new place
 * and the old one. The frame matters, because moves of static colliders are only promised to count
 * after the next step.
 */
using System.Numerics;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Physics;

/// <summary>Static colliders are looked at again only when they moved; every way of moving one must count.</summary>
public class StaticMoveTests
{
    public enum Move { Itself, Parent, Grandparent, ReparentedOntoMovedObject, ParentReparented }

    /// <summary>A crate (grandparent, parent, crate) at x = 0 and an empty marker 20 m away along Z.</summary>
    static (World World, GameObject Grandparent, GameObject Parent, GameObject Crate, GameObject Marker) Stack()
    {
        var w = new World();
        var grandparent = w.Place("Grandparent", Vector3.Zero);
        var parent = grandparent.CreateChild("Parent");
        var crate = parent.CreateChild("Crate");
        crate.Box(Vector3.One);
        var marker = w.Place("Marker", new Vector3(0, 0, 20));
        // Records the crate at x = 0, z = 0, so that each test starts from a real move and not
        // from a first placement.
        w.RunFrame(0.02);
        return (w, grandparent, parent, crate, marker);
    }

    [Theory]
    [InlineData(Move.Itself)]
    [InlineData(Move.Parent)]
    [InlineData(Move.Grandparent)]
    [InlineData(Move.ReparentedOntoMovedObject)]
    [InlineData(Move.ParentReparented)]
    public void A_static_collider_moved_any_way_is_found_at_its_new_place_after_the_next_step(Move move)
    {
        var (w, grandparent, parent, crate, marker) = Stack();
        var to = new Vector3(0, 0, 20);
        // Each way brings the crate to z = 20. With worldPositionStays false the local offset of
        // zero is kept, so a re-parented object lands on the marker.
        switch (move)
        {
            case Move.Itself: crate.Transform.Position = to; break;
            case Move.Parent: parent.Transform.Position = to; break;
            case Move.Grandparent: grandparent.Transform.Position = to; break;
            case Move.ReparentedOntoMovedObject: crate.Transform.SetParent(marker.Transform, worldPositionStays: false); break;
            case Move.ParentReparented: parent.Transform.SetParent(marker.Transform, worldPositionStays: false); break;
        }
        w.RunFrame(0.02);

        Assert.True(w.Physics.Raycast(new Vector3(-5, 0, 20), Vector3.UnitX, 10, out var hit));
        Assert.Same(crate, hit.Collider.gameObject);
        // Nothing may be left at the old place either.
        Assert.False(w.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 10, out _));

        // Its top-most parent now moved: the watch went along with each re-parenting.
        var root = crate.Transform;
        while (root.Parent is not null) root = root.Parent;
        // The root is the grandparent or the marker, depending on the case. Either way the crate
        // goes from 20 to 40, even where it had been moved by itself and has its own offset.
        root.Position += new Vector3(0, 0, 20);
        w.RunFrame(0.02);
        Assert.True(w.Physics.Raycast(new Vector3(-5, 0, 40), Vector3.UnitX, 10, out hit));
        Assert.Same(crate, hit.Collider.gameObject);
    }

    [Fact]
    public void A_static_collider_moved_under_a_body_is_carried_by_it()
    {
        var (w, _, parent, crate, _) = Stack();
        var cart = w.Place("Cart", new Vector3(0, 0, 10));
        // The cart has no collider of its own, so the crate is the only thing the ray can meet.
        cart.Body(new Vector3(5, 0, 0));

        parent.Transform.SetParent(cart.Transform, worldPositionStays: false);
        w.Frames(60);

        // Aims at the crate's present x, so a collider left behind at the start would be missed.
        Assert.True(w.Physics.Raycast(new Vector3(crate.Transform.Position.X, 5, 10), -Vector3.UnitY, 10, out var hit));
        Assert.Same(crate, hit.Collider.gameObject);
        // One second at speed 5 brings it close to 5; the limit leaves some slack.
        Assert.True(crate.Transform.Position.X > 4f);
    }

    [Fact]
    public void A_collider_taken_off_a_moved_object_before_the_step_leaves_nothing_behind()
    {
        var (w, grandparent, _, crate, _) = Stack();
        grandparent.Transform.Position = new Vector3(0, 0, 20);
        // Switched off while its move is still waiting for the step, which must not put it back in
        // at either place.
        crate.GetComponent<BoxCollider>()!.enabled = false;
        w.RunFrame(0.02);

        Assert.False(w.Physics.Raycast(new Vector3(-5, 0, 20), Vector3.UnitX, 10, out _));
        Assert.False(w.Physics.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, 10, out _));
        crate.GetComponent<BoxCollider>()!.enabled = true;
        // No frame is run after switching it on: it must be found at once, at the place its parent
        // was moved to.
        Assert.True(w.Physics.Raycast(new Vector3(-5, 0, 20), Vector3.UnitX, 10, out _));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_collider_grows_and_shrinks_with_its_parents_scale_after_the_next_step(bool carried, bool sphere)
    {
        var w = new World();
        var parent = w.Place("Parent", Vector3.Zero);
        // With a body on the parent the crate is part of a moving object and no longer static.
        // Gravity is off, so it stays where the rays expect it.
        if (carried) parent.Body(Vector3.Zero);
        var crate = parent.CreateChild("Crate");
        if (sphere) crate.Sphere(0.5f);
        else crate.Box(Vector3.One);
        w.RunFrame(0.02);
        // Casts straight down at x. The crate reaches 0.5 from the centre at scale 1 and 2 at
        // scale 4, so 1.5 is hit only while it is enlarged.
        bool Reaches(float x) => w.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, 10, out _);
        Assert.False(Reaches(1.5f));

        parent.Transform.LocalScale = new Vector3(4);
        w.RunFrame(0.02);
        Assert.True(Reaches(1.5f));

        parent.Transform.LocalScale = Vector3.One;
        w.RunFrame(0.02);
        Assert.False(Reaches(1.5f));
        // Still hit near the middle, so the miss at 1.5 comes from shrinking and not from losing
        // the collider.
        Assert.True(Reaches(0.2f));
    }
}
