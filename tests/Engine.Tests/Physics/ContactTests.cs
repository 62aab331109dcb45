/*
 * Checks which contact events reach which object, and how often, as colliders meet, part, are
 * switched off and on, or move fast. Tests build sphere bodies with Body, move them by writing
 * their positions, advance the simulation, and then compare the strings each Recorder collected.
 * Contacts are found while stepping, so a new position has no effect on the events until the next
 * Frames or Host.Step call. The exact lists matter as much as their contents, since a doubled or
 * stray event fails the test.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : EngineFixture
{
    /// <summary>
    /// Sits on a body and turns each callback into a short string, so a test can compare kind,
    /// partner and order in one assertion.
    /// </summary>
    private sealed class Recorder : Component, ITriggerEnterHandler, ICollisionEnterHandler, ITriggerExitHandler
    {
        public readonly List<string> Events = new();
        public Action<Collider>? OnTrigger;
        public Vector3 LastPoint;

        public void OnTriggerEnter(Collider other)
        {
            Events.Add("trigger:" + other.Name);
            // Runs after the event is stored, so a callback that throws or deactivates the body
            // still leaves its contact on record.
            OnTrigger?.Invoke(other);
        }

        public void OnTriggerExit(Collider other) => Events.Add("exit:" + other.Name);

        public void OnCollisionEnter(Collision collision)
        {
            Events.Add("collision:" + collision.GameObject.Name);
            LastPoint = collision.GetContact(0).Point;
        }
    }

    private static (GameObject Go, Recorder Rec) Body(string name, Vector3 pos, bool trigger, bool rigid)
    {
        var go = new GameObject(name);
        go.Transform.Position = pos;
        var c = go.AddComponent<SphereCollider>();
        c.IsTrigger = trigger;
        if (rigid)
        {
            var rb = go.AddComponent<Rigidbody>();
            // Kinematic bodies stay where the test puts them instead of falling or being pushed
            // apart.
            rb.IsKinematic = true;
        }

        return (go, go.AddComponent<Recorder>());
    }

    [Fact]
    public void TriggerEnterReachesBothSidesOnceWithExitWhenApart()
    {
        var (bullet, bRec) = Body("bullet", new Vector3(5, 0, 0), trigger: true, rigid: true);
        var (_, mRec) = Body("monster", Vector3.Zero, trigger: false, rigid: false);
        // Frames at a distance come first, to show that nothing is reported before the spheres
        // meet.
        Frames(3);
        Assert.Empty(bRec.Events);
        bullet.Transform.Position = new Vector3(0.5f, 0, 0);
        // Five frames of unbroken overlap must still give a single enter event on each side.
        Frames(5);
        Assert.Equal(["trigger:monster"], bRec.Events);
        Assert.Equal(["trigger:bullet"], mRec.Events);
        bullet.Transform.Position = new Vector3(5, 0, 0);
        Frames(2);
        Assert.Equal(["trigger:monster", "exit:monster"], bRec.Events);
    }

    [Fact]
    public void SolidContactCarriesAPointBetweenTheShapes()
    {
        var (a, aRec) = Body("a", new Vector3(0.9f, 0, 0), trigger: false, rigid: true);
        var (_, bRec) = Body("b", Vector3.Zero, trigger: false, rigid: false);
        Frames(2);
        Assert.Equal(["collision:b"], aRec.Events);
        Assert.Equal(["collision:a"], bRec.Events);
        // The spheres have radius 0.5 and centres 0.9 apart, so they overlap from x = 0.4 to 0.5;
        // the range leaves 0.1 of slack on either side.
        Assert.InRange(aRec.LastPoint.X, 0.3f, 0.6f);
        _ = a;
    }

    /// <summary>
    /// The spheres overlap by half a unit and one is a trigger, so the missing Rigidbody is what
    /// keeps both lists empty.
    /// </summary>
    [Fact]
    public void NoContactWithoutARigidBody()
    {
        var (_, aRec) = Body("a", Vector3.Zero, trigger: true, rigid: false);
        var (_, bRec) = Body("b", new Vector3(0.5f, 0, 0), trigger: false, rigid: false);
        Frames(3);
        Assert.Empty(aRec.Events);
        Assert.Empty(bRec.Events);
    }

    [Fact]
    public void PooledAndReusedInTheSameStepIsNeitherLostNorDoubled()
    {
        // A projectile that goes back to its pool on contact and is taken out again at once elsewhere.
        var (bullet, bRec) = Body("bullet", new Vector3(20, 0, 0), trigger: true, rigid: true);
        var (_, m1) = Body("m1", Vector3.Zero, trigger: false, rigid: false);
        var (_, m2) = Body("m2", new Vector3(0.6f, 0, 0), trigger: false, rigid: false);
        var (_, m3) = Body("m3", new Vector3(10, 0, 0), trigger: false, rigid: false);
        var reuses = 0;
        bRec.OnTrigger = _ =>
        {
            // Deactivating inside the callback happens while the second contact of the same step
            // is still waiting to be reported. Only the first call brings the bullet back; at m3
            // it stays inactive, which ends the sequence at two events.
            bullet.SetActive(false);
            if (reuses++ == 0)
            {
                bullet.Transform.Position = new Vector3(10, 0, 0.5f);
                bullet.SetActive(true);
            }
        };
        Frames(1);
        // At x = 0.3 the bullet is 0.3 from both m1 and m2, so one step finds two contacts. The
        // 19.7-unit jump also passes m3 at x = 10, which must not count as a hit on the way.
        bullet.Transform.Position = new Vector3(0.3f, 0, 0);
        Frames(1);
        // It touched m1 and m2 in that step; its first contact ended its flight, and the stale second contact
        // is not reported to the reused bullet nor to m2.
        Assert.Single(bRec.Events);
        Assert.Equal(["trigger:bullet"], m1.Events);
        Assert.Empty(m2.Events);
        Frames(3);
        // Reused at m3: a fresh contact there, reported once on each side.
        Assert.Equal(["trigger:bullet"], m3.Events);
        Assert.Equal(2, bRec.Events.Count);
        Assert.Equal("trigger:m3", bRec.Events[1]);
        // Neither m1 nor m2 may gain anything from the bullet's second flight, so their total
        // stays at one.
        Assert.Equal(1, m1.Events.Count + m2.Events.Count);
    }

    [Fact]
    public void ReactivatedOverTheSameColliderEntersAgain()
    {
        var (bullet, bRec) = Body("bullet", new Vector3(0.5f, 0, 0), trigger: true, rigid: true);
        var (_, mRec) = Body("m", Vector3.Zero, trigger: false, rigid: false);
        Frames(2);
        // No step runs between the two calls, so the overlap is never seen to end. Switching off
        // must itself forget the contact, or the second enter would be missing; the expected list
        // holds no exit event.
        bullet.SetActive(false);
        bullet.SetActive(true);
        Frames(2);
        Assert.Equal(["trigger:m", "trigger:m"], bRec.Events);
        Assert.Equal(2, mRec.Events.Count);
    }

    [Fact]
    public void HandlerOnTheRigidBodyObjectHearsChildColliders()
    {
        var root = new GameObject("root");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var rec = root.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        // The collider is on the child while the Rigidbody and Recorder are on the root. The unit
        // box reaches x = 0.5 and the wall's sphere starts at x = 0.3, so they overlap.
        child.AddComponent<BoxCollider>().IsTrigger = true;
        var (_, _) = Body("wall", new Vector3(0.8f, 0, 0), trigger: false, rigid: false);
        Frames(2);
        Assert.Equal(["trigger:wall"], rec.Events);
    }

    [Fact]
    public void ThrowingHandlerIsLoggedAndTheOtherSideStillHears()
    {
        var (_, aRec) = Body("a", Vector3.Zero, trigger: true, rigid: true);
        var (_, bRec) = Body("b", new Vector3(0.5f, 0, 0), trigger: false, rigid: false);
        // The exception must stay confined to this one callback: it ends up in the log, and b is
        // still told of the contact.
        aRec.OnTrigger = _ => throw new InvalidOperationException("boom");
        Frames(2);
        Assert.Equal(["trigger:a"], bRec.Events);
        Assert.Contains(Log.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void FastProjectileDoesNotPassThroughWhatLiesBetweenTwoSteps()
    {
        var (bullet, bRec) = Body("bullet", new Vector3(-3, 0, 0), trigger: true, rigid: true);
        bullet.GetComponent<SphereCollider>()!.Radius = 0.1f;
        var (_, mRec) = Body("monster", Vector3.Zero, trigger: false, rigid: false);
        // This step lets the simulation take in the starting position, from which the next move is
        // swept.
        Host.Step(0.02f);
        // Neither end of this six-unit move touches the monster, whose sphere spans -0.5 to 0.5,
        // so only a test of the path between them can find it.
        bullet.Transform.Position = new Vector3(3, 0, 0);
        Host.Step(0.02f);
        Assert.Equal(["trigger:monster"], bRec.Events);
        Assert.Equal(["trigger:bullet"], mRec.Events);

        // A jump much longer than a flight (a teleport) is not swept.
        var (far, fRec) = Body("far", new Vector3(-40, 0, 0), trigger: true, rigid: true);
        Host.Step(0.02f);
        far.Transform.Position = new Vector3(40, 0, 0);
        Host.Step(0.02f);
        // The 80-unit path also runs straight through the monster, so an empty list shows that the
        // length of the jump ruled out the sweep.
        Assert.Empty(fRec.Events);
    }
}
