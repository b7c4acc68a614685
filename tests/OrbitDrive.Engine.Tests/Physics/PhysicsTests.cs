/*
 * Checks which contacts a physics step finds, whom it tells and in what order, along with overlap
 * queries and the motion of bodies. Sphere builds the usual object: a collider, a kinematic body
 * if asked for, and an EventLog that records callbacks in one shared list as "receiver:Event
 * other". A test moves or changes objects, runs frames of 0.02 s and reads that list, clearing it
 * when earlier events would get in the way. Most layouts use spheres, so a contact follows from
 * comparing the distance of the centres with the sum of the radii.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

[Collection("Engine")]
public class PhysicsTests
{
    /// <summary>
    /// The event list is static and would carry over from one test to the next. The fixed step
    /// equals the frame time used here, so each frame runs one step.
    /// </summary>
    public PhysicsTests()
    {
        EngineState.Fresh();
        EventLog.Events.Clear();
        Time.fixedDeltaTime = 0.02f;
    }

    /// <summary>
    /// Without a body the collider counts as static and meets only colliders that belong to one.
    /// </summary>
    static GameObject Sphere(string name, Vector3 pos, float radius, bool trigger, bool body, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = pos;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<EventLog>();
        return go;
    }

    [Fact]
    public void TriggerEnterFiresOncePerEntryOnBothSidesAndExitOnLeaving()
    {
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        var coin = Sphere("coin", new Vector3(0, 15, 3), 0.5f, true, false);
        var body = car.GetComponent<Rigidbody>();
        // At distance 3 the two don't touch; this frame gets the starting callbacks out of the way
        // before the list is cleared.
        EngineLoop.RunFrame(0.02f);
        EventLog.Events.Clear();

        // Distance 0.5 against radii adding up to 1: overlapping.
        body.MovePosition(new Vector3(0, 15, 2.5f));
        EngineLoop.RunFrames(5, 0.02f);   // stays overlapping: still one entry
        body.MovePosition(new Vector3(0, 15, -3f));
        EngineLoop.RunFrame(0.02f);
        // Between the two moves the car was 6 units away for one step, so this is a new entry.
        body.MovePosition(new Vector3(0, 15, 2.8f));
        EngineLoop.RunFrame(0.02f);

        // The exact list also fixes the order: the side with the body hears first, then the other.
        var contacts = EventLog.Events.Where(e => e.Contains("Trigger")).ToArray();
        Assert.Equal(new[]
        {
            "car:TriggerEnter coin", "coin:TriggerEnter car",
            "car:TriggerExit coin", "coin:TriggerExit car",
            "car:TriggerEnter coin", "coin:TriggerEnter car",
        }, contacts);
    }

    [Fact]
    public void NoContactWithoutARigidbodyAndNoneWithinOneBody()
    {
        // These two overlap by far, but neither has a body.
        Sphere("a", Vector3.Zero, 1, true, false);
        Sphere("b", new Vector3(0.5f, 0, 0), 1, true, false);
        var owner = Sphere("owner", new Vector3(10, 0, 0), 1, false, true);
        // The part sits inside its owner, but both colliders belong to the owner's body.
        var part = new GameObject("part", owner.transform);
        part.AddComponent<SphereCollider>().isTrigger = true;
        EngineLoop.RunFrames(3, 0.02f);
        Assert.DoesNotContain(EventLog.Events, e => e.Contains("Trigger"));
    }

    [Fact]
    public void ContactReachesTheBodyObjectOfAChildCollider()
    {
        var car = Sphere("car", new Vector3(0, 15, 0), 0.1f, false, true);
        var sensor = new GameObject("sensor", car.transform);
        // The only trigger in the scene, so a trigger event on the car must come from this child,
        // though the car's own sphere touches the rock too.
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        Sphere("rock", new Vector3(0, 15, 0.5f), 0.5f, false, false);
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("car:TriggerEnter rock", EventLog.Events);
        // The other side is told of the collider it met, the sensor, and not of the body's object.
        Assert.Contains("rock:TriggerEnter sensor", EventLog.Events);
    }

    [Fact]
    public void ColliderRidingATurningParentMeetsAMovingBody()
    {
        var planet = new GameObject("planet");
        // an obstacle at the bottom of the planet comes round to the top as the planet turns
        var rock = Sphere("rock", new Vector3(0, -15, 0), 0.5f, true, false, planet.transform);
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        var body = car.GetComponent<Rigidbody>();
        // Spheres of radius 0.5 touch when their centres are 1 apart. On a circle of radius 15
        // that is 2 * asin(1/30), about 3.8 degrees before the top, so contact comes at 176.2
        // degrees: frame 89 at 2 degrees a frame.
        int enteredAt = -1;
        // 180 frames make a full turn, so the limit of 200 ends the loop even if the contact is
        // missed.
        for (int f = 1; f <= 200 && enteredAt < 0; f++)
        {
            planet.transform.Rotate(new Vector3(-1, 0, 0), 2f);   // 2 degrees a frame
            body.MovePosition(new Vector3(0, 15, 0));
            EngineLoop.RunFrame(0.02f);
            if (EventLog.Events.Contains("car:TriggerEnter rock")) enteredAt = f;
        }
        // contact begins when the rock is within 1 unit of the top: about 176 degrees of turn
        Assert.InRange(enteredAt, 85, 90);
        Assert.Contains("rock:TriggerEnter car", EventLog.Events);
        Assert.Equal(1, EventLog.Events.Count(e => e == "car:TriggerEnter rock"));
    }

    [Fact]
    public void OverlapSphereFiltersByLayerAndSkipsInactive()
    {
        LayerMask.Define(8, "Obstacle");
        LayerMask.Define(9, "Powerup");
        var rock = Sphere("rock", new Vector3(1, 0, 0), 0.5f, false, false);
        rock.layer = LayerMask.NameToLayer("Obstacle");
        var coin = Sphere("coin", new Vector3(-1, 0, 0), 0.5f, true, false);
        coin.layer = 9;
        var box = new GameObject("box");
        box.transform.position = new Vector3(0, 1.9f, 0);
        // A unit square turned by 45 degrees reaches 0.707 from its centre, so its lowest edge is
        // at 1.9 - 0.707 = 1.193. The radii 1.25 and 1.15 below lie on either side of it.
        box.transform.rotation = Quat.Euler(0, 0, 45);
        box.AddComponent<BoxCollider>().size = new Vector3(1, 1, 1);
        box.layer = 8;
        Sphere("far", new Vector3(10, 0, 0), 0.5f, false, false).layer = 8;

        int obstacle = LayerMask.GetMask("Obstacle");
        Assert.Equal(new[] { "rock" }, Physics.OverlapSphere(Vector3.Zero, 0.6f, obstacle).Select(c => c.name));
        // Without a mask the layers don't matter and triggers are found too: the rock and the
        // coin, whose surfaces are 0.5 away.
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 0.6f).Length);
        // An undefined name adds nothing to the mask, and so does not spoil it.
        Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.6f, LayerMask.GetMask("Powerup", "Nope")));
        // the box corner points down at the origin: reaches 1.9 - 0.707
        Assert.True(Physics.CheckSphere(Vector3.Zero, 1.25f, obstacle));
        Assert.Contains("box", Physics.OverlapSphere(new Vector3(0, 0, 0), 1.25f, obstacle).Select(c => c.name));
        Assert.DoesNotContain("box", Physics.OverlapSphere(new Vector3(0, 0, 0), 1.15f, obstacle).Select(c => c.name));

        var buffer = new Collider[1];
        // Three colliders are within reach, but the count returned stops at the buffer's length.
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 5, buffer));
        rock.SetActive(false);
        // The box has the same layer but is 1.193 away, so only the hidden rock could have
        // answered.
        Assert.False(Physics.CheckSphere(Vector3.Zero, 0.6f, obstacle));
        Assert.Equal(-1, LayerMask.NameToLayer("Warning"));
        // A name already held by layer 8 can't be given to another.
        Assert.Throws<System.InvalidOperationException>(() => LayerMask.Define(10, "Obstacle"));
    }

    [Fact]
    public void ContactsFollowCollidersSwitchedOffMovedOntoABodyAndBodiesComingAndGoing()
    {
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        var coin = Sphere("coin", new Vector3(0, 15, 0.5f), 0.5f, true, false);
        var coinCollider = coin.GetComponent<SphereCollider>();
        int Enters() => EventLog.Events.Count(e => e == "car:TriggerEnter coin");
        // Objects created overlapping count as entering on their first step.
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(1, Enters());

        // switched off and on, hidden and shown: each return is a new entry
        coinCollider.enabled = false;
        EngineLoop.RunFrame(0.02f);
        coinCollider.enabled = true;
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(2, Enters());
        coin.SetActive(false);
        EngineLoop.RunFrame(0.02f);
        // Switched off while hidden, so showing the object alone must not bring the collider back.
        coinCollider.enabled = false;
        coin.SetActive(true);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(2, Enters());   // shown while switched off: still nothing
        coinCollider.enabled = true;
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(3, Enters());

        // moved onto the car's body, it is part of the car and meets it no more; moved off, it meets it again
        coin.transform.SetParent(car.transform, true);
        EngineLoop.RunFrames(2, 0.02f);
        // Drops what the attaching itself caused, so the count below starts from zero.
        EventLog.Events.Clear();
        // The world position is kept, so the coin still overlaps the car at distance 0.5 and only
        // its owner has changed.
        coin.transform.SetParent(null, true);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(1, Enters());

        // a probe without a body meets nothing until its parent is given one, and leaves when it is taken away
        var holder = new GameObject("holder");
        var probe = Sphere("probe", new Vector3(20, 0, 0), 0.5f, true, false, holder.transform);
        // Neither the probe nor this rock has a body, and the car is 20 units away.
        Sphere("rock", new Vector3(20, 0, 0.5f), 0.5f, true, false);
        EngineLoop.RunFrame(0.02f);
        Assert.DoesNotContain("rock:TriggerEnter probe", EventLog.Events);
        // The probe's collider now belongs to its parent's body, though neither the probe nor its
        // collider was touched.
        var held = holder.AddComponent<Rigidbody>();
        held.isKinematic = true;
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("rock:TriggerEnter probe", EventLog.Events);
        // Removing the body ends the contact with an exit, even though the colliders still
        // overlap.
        EngineObject.DestroyImmediate(held);
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("rock:TriggerExit probe", EventLog.Events);
        Assert.Single(EventLog.Events, e => e == "rock:TriggerEnter probe");
    }

    [Fact]
    public void DynamicBodyIntegratesForcesAndKinematicIgnoresThem()
    {
        var go = new GameObject("ball");
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 2f;
        var push = go.AddComponent<ConstantForce>();
        push.force = new Vector3(0, -20, 0);   // 10 units/s² at mass 2
        EngineLoop.RunFrames(50, 0.02f);        // 50 steps: 1 second
        // 50 steps of 0.02 s at -10 give -10. The velocity is updated before the position in each
        // step; the other way round, the fall would be 4.9 instead of 5.1.
        Assert.Equal(-10f, rb.velocity.Y, 3);
        // semi-implicit Euler: sum of v over steps = 0.02 * 10 * 0.02 * (1+..+50)
        Assert.Equal(-5.1f, go.transform.position.Y, 3);

        rb.isKinematic = true;
        rb.velocity = Vector3.Zero;
        // A kinematic body takes no impulse: the velocity stays zero and only MovePosition moves
        // it.
        rb.AddForce(new Vector3(100, 0, 0), ForceMode.Impulse);
        rb.MovePosition(new Vector3(1, 2, 3));
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
        Assert.Equal(Vector3.Zero, rb.velocity);
    }

    [Fact]
    public void ManyCollidersOnlyMeetTheirNeighbours()
    {
        // 400 static colliders on a grid, one body among them: only the near ones report
        for (int x = 0; x < 20; x++)
        for (int z = 0; z < 20; z++)
        {
            var g = new GameObject($"s{x}_{z}");
            // Neighbours are 3 apart, so the car at (30, 0, 30), with radius 0.6, touches only the
            // sphere at its own place.
            g.transform.position = new Vector3(x * 3, 0, z * 3);
            g.AddComponent<SphereCollider>().isTrigger = true;
        }
        Sphere("car", new Vector3(30, 0, 30), 0.6f, true, true);
        EngineLoop.RunFrame(0.02f);
        // The grid spheres carry no EventLog, so only the car's side of the contact is recorded.
        Assert.Equal(new[] { "car:TriggerEnter s10_10" }, EventLog.Events.Where(e => e.Contains("Trigger")));
    }

    // a change to a collider's shape or its transforms after it joined the step reaches the next step
    [Theory]
    [InlineData("radius")]
    [InlineData("center")]
    [InlineData("box size")]
    [InlineData("own scale")]
    [InlineData("parent scale")]
    [InlineData("moved")]
    public void ShapeChangesReachTheNextStep(string change)
    {
        var holder = new GameObject("holder");
        holder.transform.position = new Vector3(0, 15, 3f);
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        // At the holder's own position, so scaling the holder resizes the coin without moving it.
        var coin = Sphere("coin", new Vector3(0, 15, 3f), 0.5f, true, false, holder.transform);
        var sphere = coin.GetComponent<SphereCollider>();
        if (change == "box size")
        {
            EngineObject.DestroyImmediate(sphere);
            coin.AddComponent<BoxCollider>().isTrigger = true;
        }
        int Enters() => EventLog.Events.Count(e => e == "car:TriggerEnter coin");
        int Exits() => EventLog.Events.Count(e => e == "car:TriggerExit coin");
        // The colliders have now been through a step, so anything kept about their shape is in
        // place before the change.
        EngineLoop.RunFrames(2, 0.02f);
        Assert.Equal(0, Enters());

        // Each case closes a distance of 3 to a car of radius 0.5. Radius 2.7 makes 3.2; the
        // centre moves to 0.5 away; a box 5.5 deep reaches to z = 0.25; a scale of 6 makes the
        // radius 3; the move leaves 0.8. The parent is scaled along x only, yet the sphere must
        // grow toward the car along z, as its largest scale counts.
        void Reach(bool on)
        {
            switch (change)
            {
                case "radius": sphere.radius = on ? 2.7f : 0.5f; break;
                case "center": sphere.center = on ? new Vector3(0, 0, -2.5f) : Vector3.Zero; break;
                case "box size": coin.GetComponent<BoxCollider>().size = on ? new Vector3(1, 1, 5.5f) : Vector3.One; break;
                case "own scale": coin.transform.localScale = on ? new Vector3(1, 1, 6) : Vector3.One; break;
                case "parent scale": holder.transform.localScale = on ? new Vector3(6, 1, 1) : Vector3.One; break;
                case "moved": coin.transform.position = new Vector3(0, 15, on ? 0.8f : 3f); break;
            }
        }
        Reach(true);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(1, Enters());
        Reach(false);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(1, Exits());
        Reach(true);
        // A second frame shows that staying in contact adds no further entry.
        EngineLoop.RunFrames(2, 0.02f);
        Assert.Equal(2, Enters());
    }

    [Fact]
    public void CollidersLeavingAndJoiningKeepEachTheirOwnShapeAndBody()
    {
        // a row of coins out of reach of the car; some leave the step and come back, one goes for good, one is new
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        // Radius 0.2 and 0.5 make 0.7 against a distance of at least 3, so no coin touches the car
        // until it is enlarged.
        var coins = new List<GameObject>();
        for (int i = 0; i < 8; i++) coins.Add(Sphere($"c{i}", new Vector3(i * 0.5f - 2f, 15, 3f), 0.2f, true, false));
        EngineLoop.RunFrame(0.02f);
        coins[2].GetComponent<SphereCollider>().enabled = false;
        coins[5].SetActive(false);
        coins[6].GetComponent<SphereCollider>().enabled = false;
        EngineLoop.RunFrame(0.02f);
        // They return in another order than they left, so a collider that took over someone else's
        // place would show up below.
        coins[6].GetComponent<SphereCollider>().enabled = true;
        coins[2].GetComponent<SphereCollider>().enabled = true;
        EngineObject.DestroyImmediate(coins[3]);
        coins.RemoveAt(3);
        coins[4].SetActive(true);   // c5
        coins.Add(Sphere("c8", new Vector3(2f, 15, 3f), 0.2f, true, false));
        EngineLoop.RunFrame(0.02f);
        // A shape or position mixed up on the way could already cause a contact here.
        Assert.DoesNotContain(EventLog.Events, e => e.Contains("Trigger"));

        // each grown in turn reaches the car alone
        foreach (var coin in coins)
        {
            EventLog.Events.Clear();
            var c = coin.GetComponent<SphereCollider>();
            // 4 + 0.5 reaches beyond the farthest coin, c8 at about 3.6. Coins have no body and
            // ignore each other, so exactly this coin and the car report.
            c.radius = 4f;
            EngineLoop.RunFrame(0.02f);
            Assert.Equal(new[] { $"car:TriggerEnter {coin.name}", $"{coin.name}:TriggerEnter car" },
                EventLog.Events.Where(e => e.Contains("Trigger")));
            c.radius = 0.2f;
            // Lets the coin leave before the next one grows; its exits are cleared at the top of
            // the loop.
            EngineLoop.RunFrame(0.02f);
        }

        // one moved onto the car's body meets it no more, while the others still do
        EventLog.Events.Clear();
        coins[0].transform.SetParent(car.transform, true);
        // With radius 4 the coins also overlap c0, which now belongs to the car's body.
        foreach (var coin in coins) coin.GetComponent<SphereCollider>().radius = 4f;
        EngineLoop.RunFrame(0.02f);
        // The names have one digit each, so the sorted events below match the coins in list order.
        Assert.DoesNotContain("car:TriggerEnter c0", EventLog.Events);
        // (the others meet c0 too, now a part of the car: the car hears of each twice)
        Assert.Equal(coins.Skip(1).Select(c => $"car:TriggerEnter {c.name}"),
            EventLog.Events.Where(e => e.StartsWith("car:TriggerEnter")).Distinct().OrderBy(e => e));
    }

    [Fact]
    public void ABodyThatStopsDetectingLeavesItsContactsAndMeetsThemAgainWhenItResumes()
    {
        // Its own sphere ends short of the coin: 0.1 + 0.3 against a distance of 0.5. The contact
        // is therefore the sensor's.
        var car = Sphere("car", new Vector3(0, 15, 0), 0.1f, false, true);
        var sensor = new GameObject("sensor", car.transform);
        sensor.AddComponent<SphereCollider>().isTrigger = true;
        Sphere("coin", new Vector3(0, 15, 0.5f), 0.3f, true, false);
        var body = car.GetComponent<Rigidbody>();
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("car:TriggerEnter coin", EventLog.Events);

        EventLog.Events.Clear();
        // Nothing moves and the colliders stay enabled; the switch on the body alone must end the
        // contact.
        body.detectCollisions = false;
        // The second frame shows that the contact isn't found again while detection is off.
        EngineLoop.RunFrames(2, 0.02f);
        Assert.Contains("coin:TriggerExit sensor", EventLog.Events);
        Assert.DoesNotContain(EventLog.Events, e => e.Contains("TriggerEnter"));

        // back on: the sensor's contact reaches the body's object again
        EventLog.Events.Clear();
        body.detectCollisions = true;
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("car:TriggerEnter coin", EventLog.Events);
        Assert.Contains("coin:TriggerEnter sensor", EventLog.Events);
    }

    sealed class DestroyOnEnter : Behaviour
    {
        public EngineObject target;
        /// <summary>
        /// Removes the target in the middle of delivery, while other events of the same step are
        /// still to be told.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => EngineObject.DestroyImmediate(target);
    }

    [Fact]
    public void AColliderDestroyedOnTheSpotDuringDeliveryLeavesTheOtherContactsOfTheStepToBeTold()
    {
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        Sphere("old", new Vector3(0, 15, 0.5f), 0.3f, true, false);
        var fresh = Sphere("new", new Vector3(0, 15, 3.5f), 0.3f, true, false);
        // Far from the car, so its removal changes the set of colliders but none of the contacts
        // under test.
        var gone = Sphere("gone", new Vector3(0, 15, 20f), 0.3f, true, false);
        fresh.AddComponent<DestroyOnEnter>().target = gone;
        var body = car.GetComponent<Rigidbody>();
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("car:TriggerEnter old", EventLog.Events);

        // one step leaves "old" and meets "new", whose callback destroys "gone" at once
        EventLog.Events.Clear();
        // Now 0.3 from "new" and 2.7 from "old", with radii adding up to 0.8: one enter and one
        // exit fall in the same step.
        body.MovePosition(new Vector3(0, 15, 3.2f));
        EngineLoop.RunFrame(0.02f);
        Assert.Contains("car:TriggerEnter new", EventLog.Events);
        // The exit has to arrive although a collider was removed during the step.
        Assert.Contains("car:TriggerExit old", EventLog.Events);
        Assert.True(gone.IsDestroyed);
    }

    // a few contacts, or more than a step usually holds: the same enters, stays and exits
    [Theory]
    [InlineData(3)]
    [InlineData(40)]
    public void ManyContactsAtOnceEnterStayAndLeaveEachOnce(int count)
    {
        var car = Sphere("car", new Vector3(0, 15, 0), 0.5f, true, true);
        var coins = new List<GameObject>();
        // Points on a circle of 0.8 around the car, within the 0.9 of both radii, so all of them
        // touch it. The index serves as an angle in radians, which spreads them without repeating
        // a place.
        for (int i = 0; i < count; i++)
            coins.Add(Sphere($"c{i}", new Vector3(0, 15, 0) + new Vector3(MathF.Cos(i), 0, MathF.Sin(i)) * 0.8f, 0.4f, true, false));
        EngineLoop.RunFrames(3, 0.02f);
        // 17 is the length of "car:TriggerEnter " with its space, which leaves the coin's name.
        // The order in which they were met is kept for the exits below.
        var met = EventLog.Events.Where(e => e.StartsWith("car:TriggerEnter")).Select(e => e.Substring(17)).ToArray();
        Assert.Equal(count, met.Length);

        // every other one goes away, one is destroyed outright: the ones moved away leave, in the order they were met
        EventLog.Events.Clear();
        for (int i = 0; i < count; i += 2) coins[i].transform.position += new Vector3(0, 10, 0);
        // The expected list below holds no exit for this coin: one destroyed outright leaves
        // without the car being told.
        EngineObject.DestroyImmediate(coins[1]);
        EngineLoop.RunFrames(2, 0.02f);
        var away = coins.Where((_, i) => i % 2 == 0).Select(c => c.name).ToHashSet();
        var leaving = met.Where(away.Contains).Select(n => $"car:TriggerExit {n}");
        // The prefix takes in enters as well as exits, so a coin entering again or leaving twice
        // would fail too.
        Assert.Equal(leaving, EventLog.Events.Where(e => e.StartsWith("car:Trigger")));

        // and they come back as new entries
        EventLog.Events.Clear();
        for (int i = 0; i < count; i += 2) coins[i].transform.position -= new Vector3(0, 10, 0);
        EngineLoop.RunFrame(0.02f);
        Assert.Equal(away.Count, EventLog.Events.Count(e => e.StartsWith("car:TriggerEnter")));
    }

    // contacts a step finds, in the order they are told, with the given number of movers and the grid used or not
    static string[] ContactOrder(int movers, bool grid)
    {
        // A test calls this twice, so it has to clear the world and the list itself for both runs
        // to start alike.
        EngineState.Fresh();
        EventLog.Events.Clear();
        Time.fixedDeltaTime = 0.02f;
        // A step uses the grid when it has more movers than this: -1 makes that so for any number,
        // the largest int for none.
        PhysicsWorld.ScanMovers = grid ? -1 : int.MaxValue;
        // small colliders around each mover in several cells, made in a scrambled order, and one large one
        var rnd = new System.Random(7);
        // The fixed seed gives both runs the same scene. Movers are 20 apart, and colliders lie
        // within 3 of their mover on each axis, so the groups don't mix.
        for (int m = 0; m < movers; m++)
        {
            Vector3 at = new Vector3(m * 20, 0, 0);
            for (int k = 0; k < 12; k++)
            {
                var offset = new Vector3((float)rnd.NextDouble() * 6 - 3, (float)rnd.NextDouble() * 6 - 3, (float)rnd.NextDouble() * 6 - 3);
                Sphere($"s{m}_{k}", at + offset, 0.4f + (float)rnd.NextDouble(), true, false);
            }
            // Made after the colliders around it, which are therefore already in the world in
            // scrambled positions.
            Sphere($"mover{m}", at, 2.5f, true, true);
        }
        // Spans many cells and touches mover0 only: distance 9 against radii adding up to 10.5,
        // while the next mover is about 22 away.
        Sphere("big", new Vector3(0, 9, 0), 8f, true, false);
        EngineLoop.RunFrame(0.02f);
        return EventLog.Events.Where(e => e.Contains("Trigger")).ToArray();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void MoversMeetTheSameCollidersInTheSameOrderWithOrWithoutTheGrid(int movers)
    {
        var byGrid = ContactOrder(movers, grid: true);
        var byScan = ContactOrder(movers, grid: false);
        // Each contact is told on both sides, so this asks for at least three contacts per mover
        // on average and keeps the comparison from passing on near-empty lists.
        Assert.True(byGrid.Length >= 6 * movers, string.Join(", ", byGrid));
        Assert.Equal(byGrid, byScan);
    }
}
