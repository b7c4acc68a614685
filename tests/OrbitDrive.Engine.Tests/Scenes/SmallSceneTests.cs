/*
 * Runs small scenes through the engine loop with fixed frame times, so that turning, coroutines,
 * triggers, prefab copies and allocation can be checked against worked numbers. The nested
 * behaviours are the moving parts: one turns the planet, one keeps the car in place, one records
 * trigger hits and one slows time for a while. The scene test joins them all, while the others use
 * only what they need. Time scale links them, since the planet turns by scaled time while the
 * slow-motion wait counts real time.
 */
using System;
using System.Collections;
using System.Numerics;
using OrbitDrive.Engine;

namespace OrbitDrive.Engine.Tests;

/// <summary>a tiny planet scene run headless: turning children, a real-time routine, a trigger.</summary>
[Collection("Engine")]
public class SmallSceneTests
{
    public SmallSceneTests() => EngineState.Fresh();

    sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 90f;
        /// <summary>
        /// Uses scaled time: a 0.05 s frame at half speed turns 90 * 0.025 = 2.25 degrees.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(-1, 0, 0), degreesPerSecond * Time.deltaTime);
    }

    sealed class Slider : Behaviour
    {
        Rigidbody rb;
        /// <summary>
        /// Looks up the body once, so the Rigidbody has to be added to the object before this
        /// component.
        /// </summary>
        protected override void Awake() => rb = GetComponent<Rigidbody>();
        /// <summary>
        /// The target equals the car's starting point, so the body is moved every fixed step yet
        /// stays where it is.
        /// </summary>
        protected override void FixedUpdate() => rb.MovePosition(new Vector3(0, 15, 0));
    }

    sealed class Crash : Behaviour
    {
        public int hits;
        public string lastTag;
        /// <summary>
        /// Keeps only the latest tag, so it tells what was touched last, not everything that was
        /// touched.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) { hits++; lastTag = other.tag; }
    }

    sealed class SlowMotion : Behaviour
    {
        public int resumedAtFrame = -1;
        public float scaledAtResume;
        /// <summary>
        /// The readings are taken before the scale goes back to 1, so they describe the end of the
        /// slow stretch.
        /// </summary>
        public IEnumerator Run()
        {
            Time.timeScale = 0.5f;
            yield return new WaitForSecondsRealtime(1.5f);
            resumedAtFrame = Time.frameCount;
            scaledAtResume = Time.time;
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void PlanetSceneTurnsChildrenWaitsRealSecondsAndReportsTheCrash()
    {
        SceneManager.Register("planet", s =>
        {
            var planet = new GameObject("planet");
            planet.AddComponent<Spin>();
            var earth = planet.AddComponent<SphereCollider>();
            earth.radius = 15f;
            planet.tag = "earth";
            for (int i = 0; i < 4; i++)
            {
                var rock = new GameObject("rock" + i, planet.transform);
                // Places the rocks on the planet's surface in 20 degree steps from the bottom; i =
                // 0 gives (0, -15, 0).
                rock.transform.localPosition = Quat.Rotate(Quat.AngleAxis(-20 * i, Vec3.right), new Vector3(0, -15, 0));
                rock.AddComponent<SphereCollider>().isTrigger = true;
                rock.tag = "obstacle";
            }
            var car = new GameObject("car");
            car.transform.position = new Vector3(0, 15, 0);
            car.tag = "player";
            car.AddComponent<Rigidbody>().isKinematic = true;
            var sensor = car.AddComponent<SphereCollider>();
            sensor.radius = 0.5f;
            sensor.isTrigger = true;
            car.AddComponent<Slider>();
            car.AddComponent<Crash>();
            car.AddComponent<SlowMotion>();
        });
        SceneManager.LoadScene("planet");
        var crash = EngineObject.FindObjectOfType<Crash>();
        var slow = EngineObject.FindObjectOfType<SlowMotion>();
        var rock0 = GameObject.Find("rock0").transform;

        slow.StartCoroutine(slow.Run());
        EngineLoop.RunFrames(30, 0.05f);             // 1.5 real seconds at half speed
        // 30 frames * 0.05 s = 1.5 real seconds; scaled time has advanced by half of that, 0.75 s.
        Assert.Equal(30, slow.resumedAtFrame);
        Assert.Equal(0.75f, slow.scaledAtResume, 3);
        // at 90°/s of scaled time, 0.75 s turns the planet 67.5°: rock0 rises from the bottom toward +z
        var expected = Quat.Rotate(Quat.AngleAxis(-67.5f, Vec3.right), new Vector3(0, -15, 0));
        Assert.True(Vector3.Distance(expected, rock0.position) < 0.05f, $"{rock0.position} vs {expected}");

        // the car holds its lane; the rocks riding the turning planet come round to it
        int before = crash.hits;   // the planet's own sphere touched the car from the start
        Assert.Equal("earth", crash.lastTag);
        // At full speed again, 80 frames * 0.05 s * 90 = 360 degrees, a whole turn, so each rock
        // passes the car at the top.
        EngineLoop.RunFrames(80, 0.05f);
        Assert.True(crash.hits > before);
        Assert.Equal("obstacle", crash.lastTag);
    }

    sealed class Counter : Behaviour
    {
        public static int awakes;
        /// <summary>
        /// The number of children present when Awake ran; a root that woke before its tree was
        /// built would record 0.
        /// </summary>
        public int parentChildren;
        protected override void Awake()
        {
            awakes++;
            parentChildren = transform.childCount;
        }
    }

    [Fact]
    public void TemplateCopiesWakeAfterTheWholeTreeIsBuilt()
    {
        // The count is static and outlives an engine reset, so it has to be zeroed here.
        Counter.awakes = 0;
        var template = new Prefab("Prefabs/Objects/Stone", root =>
        {
            root.AddComponent<Counter>();
            new GameObject("mesh", root.transform).AddComponent<Counter>();
        });
        var parent = new GameObject("holder").transform;
        parent.position = new Vector3(5, 0, 0);
        var a = EngineObject.Instantiate(template, parent);
        var b = EngineObject.Instantiate(template, new Vector3(0, 1, 0), Quaternion.Identity);
        Assert.Equal("Stone", a.name);
        // Two copies with two counters each; making the template adds none of its own.
        Assert.Equal(4, Counter.awakes);
        Assert.Equal(1, a.GetComponent<Counter>().parentChildren);
        // The copy sits at the holder's origin, so its world position is the holder's (5, 0, 0).
        Assert.Equal(new Vector3(5, 0, 0), a.transform.position);
        Assert.Equal(new Vector3(0, 1, 0), b.transform.position);
        Assert.NotSame(a.transform.GetChild(0), b.transform.GetChild(0));

        var broken = new Prefab("Prefabs/Broken", _ => throw new InvalidOperationException("no mesh"));
        var e = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(broken));
        // The builder's own message lacks the path, so Instantiate must add it when a builder
        // throws.
        Assert.Contains("Prefabs/Broken", e.Message);
    }

    [Fact]
    public void SteadyFramesDoNotAllocate()
    {
        var planet = new GameObject("planet");
        planet.AddComponent<Spin>();
        for (int i = 0; i < 50; i++)
        {
            var rock = new GameObject("rock", planet.transform);
            // 50 rocks 7 degrees apart span 0 to 343 degrees, so some rock is passing the car
            // throughout the run.
            rock.transform.localPosition = Quat.Rotate(Quat.AngleAxis(7 * i, Vec3.right), new Vector3(0, -15, 0));
            rock.AddComponent<SphereCollider>().isTrigger = true;
        }
        var car = new GameObject("car");
        car.transform.position = new Vector3(0, 15, 0);
        car.AddComponent<Rigidbody>().isKinematic = true;
        car.AddComponent<SphereCollider>();
        car.AddComponent<Slider>();
        var slow = car.AddComponent<SlowMotion>();
        // One wait object is reused for every turn of the loop; making a new one each time would
        // itself allocate and fail the test.
        IEnumerator Loop() { var w = new WaitForSeconds(0.1f); while (true) yield return w; }
        slow.StartCoroutine(Loop());
        // 400 frames are about 6.67 s, or 600 degrees of turning, well over one full round.
        EngineLoop.RunFrames(400, 1f / 60);   // warm up: every rock has passed the car once
        // Counts this thread only, so work on other threads does not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.RunFrames(120, 1f / 60);
        // Read before the assert, so whatever the assert allocates is not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
