/*
 * Measures the cost of a physics step in a generated city. Run builds the ground, buildings, cars
 * and trigger zones, warms the host up, then times each step and prints the timings with the
 * counts of ray hits and callbacks. BenchCar drives itself from FixedUpdate and ZoneCounter only
 * counts, so nothing outside the host's stepping influences the load. Layout and steering come
 * from index arithmetic without a random source, which keeps the workload comparable between runs.
 */
using System.Diagnostics;
using SirenCity.Engine;

namespace SirenCity.Bench.Physics;

/// <summary>
/// A city-sized scene: a thick ground, 300 static building boxes on a 20×15 grid of 60 m blocks, 40 car-sized
/// dynamic bodies driving the streets (each casting 4 wheel rays per step past its own body and listening for
/// collisions), and 10 trigger volumes. One frame is one physics step; reports median and p99 milliseconds per
/// step and bytes allocated per step once warm. Arguments: steps (3000), warm-up steps (500).
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3000;
        int warmup = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 500;
        // The frame length of 0.02 s is what makes one host step equal one physics step; another
        // value would change what a sample means.
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        BuildCity();
        var cars = new List<BenchCar>();
        for (int i = 0; i < 40; i++) cars.Add(SpawnCar(i));
        var zones = new List<ZoneCounter>();
        for (int i = 0; i < 10; i++) zones.Add(SpawnZone(i));

        host.Step(warmup); // JIT, pools, first contacts
        var samples = new double[steps];
        long before = GC.GetAllocatedBytesForCurrentThread();
        int gcBefore = GC.CollectionCount(0);
        var sw = new Stopwatch();
        for (int i = 0; i < steps; i++)
        {
            sw.Restart();
            host.Step();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);

        // The counters start with the warm-up and are not reset, so these totals cover warm-up and
        // measured steps: with the defaults, 3,500 steps of 160 rays give at most 560,000 hits.
        int hits = 0, contacts = 0, triggers = 0;
        foreach (BenchCar c in cars) { hits += c.RayHits; contacts += c.Contacts; }
        foreach (ZoneCounter z in zones) triggers += z.Events;
        Console.WriteLine($"physics: {steps} steps, 301 static boxes, 40 cars x 4 wheel rays, 10 triggers");
        Console.WriteLine($"physics: median {samples[steps / 2]:0.000} ms, p99 {samples[(int)(steps * 0.99)]:0.000} ms, max {samples[^1]:0.000} ms per step");
        Console.WriteLine($"physics: {allocated / (double)steps:0.0} B allocated per step, {GC.CollectionCount(0) - gcBefore} gen-0 collections");
        Console.WriteLine($"physics: {hits} wheel-ray hits, {contacts} contact callbacks, {triggers} trigger callbacks");
        return 0;
    }

    private static void BuildCity()
    {
        var ground = new GameObject("Ground");
        // Half of the 20 m thickness lies below the centre at -10, so the top surface is at height
        // 0.
        ground.transform.position = new Vector3(0, -10, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(2000, 20, 2000);
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 15; z++)
            {
                var b = new GameObject($"Building {x},{z}");
                // The remainders vary the sizes repeatably: width and depth 20 to 40 m, height 8
                // to 68 m. Building 3,2 is 26 wide, 36 deep and 20 high. With centres 60 m apart,
                // streets are at least 20 m wide.
                float w = 20f + (x * 7 + z * 3) % 21, d = 20f + (x * 5 + z * 11) % 21, h = 8f + (x * 13 + z * 17) % 61;
                b.transform.position = new Vector3(-570 + x * 60, h / 2f, -420 + z * 60);
                b.AddComponent<BoxCollider>().size = new Vector3(w, h, d);
            }
    }

    private static BenchCar SpawnCar(int i)
    {
        var go = new GameObject("Car " + i);
        // On the street between building columns, clear of every building.
        go.transform.position = new Vector3(-540 + (i % 20) * 60, 0.8f, -390 + (i / 20) * 120);
        go.AddComponent<BoxCollider>().size = new Vector3(1.9f, 1.5f, 4.4f);
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = 1200f;
        var car = go.AddComponent<BenchCar>();
        // Set before the first step, because FixedUpdate uses Body without a null check.
        car.Body = rb;
        car.Seed = i;
        return car;
    }

    private static ZoneCounter SpawnZone(int i)
    {
        var go = new GameObject("Zone " + i);
        // Zone i is centred on the starting point of car 2i, so ten cars begin inside a trigger.
        go.transform.position = new Vector3(-540 + i * 120, 2, -390);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(10, 4, 30);
        box.isTrigger = true;
        return go.AddComponent<ZoneCounter>();
    }

    private sealed class BenchCar : Behaviour
    {
        /// <summary>
        /// Ray origins in the car's local space. They lie inside its collider, which is why the
        /// raycast is given Body to leave out.
        /// </summary>
        private static readonly Vector3[] Wheels =
        {
            new(-0.8f, -0.5f, 1.4f), new(0.8f, -0.5f, 1.4f), new(-0.8f, -0.5f, -1.4f), new(0.8f, -0.5f, -1.4f),
        };

        public Rigidbody Body = null!;
        public int Seed;
        public int RayHits, Contacts;
        private Vector3 _target;
        private int _steps;

        protected override void FixedUpdate()
        {
            Transform t = transform;
            for (int i = 0; i < Wheels.Length; i++)
            {
                Vector3 origin = t.TransformPoint(Wheels[i]);
                if (global::SirenCity.Engine.Physics.Raycast(origin, -t.up, out _, 1.5f, Body, global::SirenCity.Engine.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) RayHits++;
            }
            // The counter is tested before it is incremented, so a target is chosen on the very
            // first step and then every 150 steps.
            if (_steps++ % 150 == 0)
            {
                // A new street direction and speed every 3 s, from a per-car sequence so runs repeat.
                int k = (Seed * 7919 + _steps * 104729) & 1023;
                // k picks one of four axis directions and a speed from 8 to 25 m/s. Car 0 on its
                // first step gets k = 281: remainder 1 of 4 turns it to +X, and remainder 11 of 18
                // gives 19 m/s. The mask above keeps k from 0 to 1023 even if the product wraps.
                float angle = (k % 4) * MathF.PI / 2f;
                float speed = 8f + (k % 18);
                _target = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * speed;
            }
            Vector3 v = Body.velocity;
            // Pushes in proportion to the missing speed: 10 m/s short at mass 1200 gives a force
            // of 18,000, or 15 m/s². The vertical part is left at zero, so gravity and ground
            // contact act undisturbed.
            Vector3 push = (_target - new Vector3(v.X, 0, v.Z)) * (Body.mass * 1.5f);
            Body.AddForce(push);
        }

        protected override void OnCollisionStay(Collision collision) => Contacts++;
    }

    private sealed class ZoneCounter : Behaviour
    {
        /// <summary>
        /// Enter, stay and exit callbacks all add to this one count, so an object resting in the
        /// zone raises it repeatedly.
        /// </summary>
        public int Events;

        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerStay(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }
}
