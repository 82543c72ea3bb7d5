using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// When a dynamic rigidbody may skip its steps, and what wakes it. A body falls asleep after ending
/// <see cref="StepsToSleep"/> steps in a row still (no speed, no spin, not moved, no push given, no other body
/// near); asleep, it keeps its colliders where they are, so queries and triggers see it as before. It wakes when
/// its own inputs change (its setters see to that), when its object or colliders change, when a static collider
/// near it appears, moves or goes, and when an awake body comes within <see cref="WakeMargin"/> of it.
/// </summary>
internal sealed class Sleepers(BroadPhase broad)
{
    public const int StepsToSleep = 10;
    /// <summary>Slower than this (m/s), a body may count as still.</summary>
    const float StillSpeed = 1e-3f;
    /// <summary>Moved less than this (m) over the steps counted, a body counts as still.</summary>
    const float StillMove = 1e-5f;
    /// <summary>Closer than this, another body or a changed static collider wakes a sleeper: more than a step's fall.</summary>
    public const float WakeMargin = 0.07f;

    public int Count { get; private set; }

    /// <summary>Whether a sleeper may go on sleeping through this step, nothing about it having changed.</summary>
    public bool MaySleepOn(Rigidbody rb)
    {
        if (rb.IsKinematic || rb.UseGravity != rb.SleptWithGravity || rb.Colliders.Count != rb.SleptColliders) return false;
        var table = broad.Table;
        foreach (var c in rb.Colliders)
            if (table.Transforms[c.Slot]!.Version != table.SeenVersions[c.Slot]) return false;
        return true;
    }

    /// <summary>
    /// After the step: counts the body's still steps and puts it to sleep after enough of them. Still means slow,
    /// unspun, unpushed and, over all the steps counted, not moved from where the count began: a body held by
    /// its contacts counts even while its velocity keeps a trace of speed into them.
    /// </summary>
    public void Settle(Rigidbody rb)
    {
        if (rb.Stirred || rb.AngularVelocity != Vector3.Zero || rb.StepVelocity.LengthSquared() >= StillSpeed * StillSpeed)
        {
            rb.StillSteps = 0;
            return;
        }
        if (rb.StillSteps == 0) rb.RestAnchor = rb.StepFrom;
        if (Vector3.DistanceSquared(rb.transform.Position, rb.RestAnchor) >= StillMove * StillMove)
        {
            rb.StillSteps = 0;
            return;
        }
        if (++rb.StillSteps < StepsToSleep) return;
        rb.FallAsleep();
        Count++;
        // Its last push moved the object after its shapes were placed: placed again, they are where it sleeps.
        foreach (var c in rb.Colliders) broad.Place(c);
    }

    /// <summary>Counts the sleepers among <paramref name="bodies"/>; only then are the wake checks worth making.</summary>
    public void Recount(List<Rigidbody> bodies)
    {
        var n = 0;
        for (var i = 0; i < bodies.Count; i++)
            if (bodies[i].Asleep) n++;
        Count = n;
    }

    /// <summary>Wakes the sleepers near a static collider that appeared, moved or went since the last step.</summary>
    public void WakeNearStaticChanges(List<Rigidbody> bodies, List<Aabb> changes)
    {
        if (changes.Count == 0) return;
        if (Count > 0)
        {
            var bounds = broad.Table.Bounds;
            for (var i = 0; i < bodies.Count; i++)
            {
                var rb = bodies[i];
                if (!rb.Asleep) continue;
                foreach (var c in rb.Colliders)
                {
                    var box = bounds[c.Slot].Expanded(WakeMargin);
                    for (var k = 0; k < changes.Count; k++)
                    {
                        if (!box.Overlaps(changes[k])) continue;
                        rb.WakeUp();
                        goto next;
                    }
                }
            next:;
            }
        }
        changes.Clear();
    }
}
