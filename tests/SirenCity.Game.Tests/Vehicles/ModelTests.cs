/*
 * Checks the vehicle and figure models in the loaded gameplay scene, reading transforms, meshes
 * and lamp objects instead of comparing pictures. Each test opens its own HeadlessHost, loads
 * GameplayFixture, feeds input and advances simulated time before it measures, because wheels,
 * lamps and bones only move as the host steps. The two wheel-placement tests end in
 * AssertWheelOnGround, which compares the drawn tyre with its wheel and with the road found by a
 * ray. Tests that need a certain vehicle set controlType first and then swap it in by its index in
 * that kind's list.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>
/// The vehicle and figure models in the gameplay scene as the game builds it: wheels where the physics puts them,
/// lamps that follow the pedals, figures whose legs move when the player walks.
/// </summary>
public sealed class ModelTests
{
    /// <summary>
    /// Cars come first, then quads, then bikes, joined lazily from the manager's three lists, so a
    /// vehicle must stay in just one of them to be visited once.
    /// </summary>
    private static IEnumerable<GameObject> Vehicles(GameManager gm)
        => gm.AllCars.Concat(gm.AllQuads).Concat(gm.AllBikes);

    /// <summary>
    /// Brings each player vehicle in turn to the car park, lets it settle, and checks the wheels it
    /// finds by name. The total at the end keeps a renamed or missing wheel from passing unnoticed,
    /// since the loop skips names it can't find.
    /// </summary>
    [Fact]
    public void Every_shipped_wheel_is_drawn_at_its_wheel_and_stands_on_the_road()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        var checkedWheels = 0;
        // The station's car park: off the roads, so no traffic car runs into a vehicle as it lands.
        Transform park = new GameObject("TestSpot").transform;
        // The spot is 0.1 m above the car park, so a vehicle drops a little and comes to rest on
        // its own wheels instead of starting inside the ground.
        park.position = CityLayout.StationCarPark + new Vector3(0f, 0.1f, 0f);
        foreach (GameObject vehicle in Vehicles(f.Gm))
        {
            // The kind comes from the list that holds the vehicle. It is needed twice: controlType
            // has to match before the swap, and the index must be counted within that list, not
            // within the joined sequence.
            controllerType kind = f.Gm.AllCars.Contains(vehicle) ? controllerType.CarController
                : f.Gm.AllQuads.Contains(vehicle) ? controllerType.QuadController : controllerType.BikeController;
            f.Gm.controlType = kind;
            int n = (kind switch { controllerType.CarController => f.Gm.AllCars, controllerType.QuadController => f.Gm.AllQuads, _ => f.Gm.AllBikes }).IndexOf(vehicle);
            f.Gm.SwapVehicleAtGivenPosition(park, n);
            // Two seconds let the drop and the suspension die down; measured sooner, a wheel could
            // still be off the road.
            host.Advance(2f);
            Rigidbody body = vehicle.GetComponent<Rigidbody>()!;
            // The list covers both layouts: four corner wheels, or a front and a rear one. A
            // vehicle has only some of these names, so a missing one is passed over here and
            // caught by the count below.
            foreach (string wheelName in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR", "WheelFront", "WheelRear" })
            {
                Transform? wheel = vehicle.transform.Find(wheelName);
                if (wheel is null) continue;
                // A wheel without a CarWheel component has no radius to read, so 0.33 m is used
                // for it.
                float radius = wheel.GetComponent<CarWheel>()?.radius ?? 0.33f;
                AssertWheelOnGround(vehicle.name + " " + wheelName, wheel, radius, body);
                checkedWheels++;
            }
        }
        // Four cars and three quads with four wheels each, and two bikes with two: 16 + 12 + 4 =
        // 32. Adding a vehicle to the game means changing this sum.
        Assert.Equal(4 * 4 + 3 * 4 + 2 * 2, checkedWheels);
    }

    /// <summary>
    /// The cars driven by CarAi must pass the same wheel check as the player's vehicles, where they
    /// happen to be after three seconds of traffic.
    /// </summary>
    [Fact]
    public void Chase_and_traffic_cars_roll_on_drawn_wheels_too()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host);
        host.Advance(3f);
        TrafficManager traffic = EngineObject.FindObjectOfType<TrafficManager>()!;
        // Without this an empty traffic list would skip the loop and the test would pass having
        // checked nothing.
        Assert.NotEmpty(traffic.cars);
        foreach (CarAi car in traffic.cars)
        {
            Assert.NotNull(car.transform.Find("Model"));
            foreach (CarWheel wheel in car.GetComponentsInChildren<CarWheel>())
            {
                // Checked on its own because AssertWheelOnGround falls back to a child called
                // "Visual" when this field is null, which would hide an unset field.
                Assert.NotNull(wheel.visual);
                AssertWheelOnGround(car.name + " " + wheel.name, wheel.transform, wheel.radius, car.GetComponent<Rigidbody>()!);
            }
        }
    }

    /// <summary>
    /// Runs the same pedal sequence twice, once with the W and S keys and once with the on-screen
    /// pedals, so both routes must light the lamps alike. The steps build on each other: drive,
    /// brake while rolling, hold until reversing, then gas again.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Brake_lamps_light_while_the_player_brakes_and_reversing_lamps_in_reverse(bool keyboard)
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host);
        GameObject brake = f.Car.transform.FindDeep("BrakeLights")!.gameObject;
        GameObject reverse = f.Car.transform.FindDeep("ReverseLights")!.gameObject;
        Assert.False(brake.activeSelf);
        CarMobileControls pad = CarMobileControls.active!;
        // Both helpers set a pedal state that lasts until they are called with false, so a pedal
        // must be let go before the opposite one is pressed.
        void Gas(bool on) { if (keyboard) { if (on) host.Input.Hold(KeyCode.W); else host.Input.Release(KeyCode.W); } else pad.SetPressed(CarMobileControl.Gas, on); }
        void Brake(bool on) { if (keyboard) { if (on) host.Input.Hold(KeyCode.S); else host.Input.Release(KeyCode.S); } else pad.SetPressed(CarMobileControl.Brake, on); }

        Gas(true);
        host.Advance(2f);
        Assert.False(brake.activeSelf);
        Gas(false);
        Brake(true);
        // Kept short so the car is still moving forward when the lamps are read; the speed check
        // below fails first if it has already stopped.
        host.Advance(0.2f);
        Assert.True(f.CarControl.speed > 3f, "still rolling while the brake is first applied");
        Assert.True(brake.activeSelf);
        Assert.False(reverse.activeSelf);
        // Held at a standstill the brake pedal becomes reverse: the brake lamps go out, the reversing lamps come on.
        host.Advance(4f);
        Assert.True(reverse.activeSelf);
        Assert.False(brake.activeSelf);
        Brake(false);
        Gas(true);
        // After 0.3 s the car is still rolling back from the reverse phase, so the gas pedal acts
        // as a brake. Two seconds later it drives forward and both lamps must be dark.
        host.Advance(0.3f);
        Assert.True(brake.activeSelf, "the gas pedal brakes a car rolling backwards");
        host.Advance(2f);
        Assert.False(brake.activeSelf);
        Assert.False(reverse.activeSelf);
    }

    /// <summary>
    /// One row per vehicle kind, with the names of a front and a rear wheel. The first vehicle of
    /// that kind drives straight for a second, then steers right while the turning of the wheel
    /// visuals is measured.
    /// </summary>
    [Theory]
    [InlineData(controllerType.CarController, "WheelFL", "WheelRL")]
    [InlineData(controllerType.QuadController, "WheelFL", "WheelRL")]
    [InlineData(controllerType.BikeController, "WheelFront", "WheelRear")]
    public void Wheels_roll_when_driven_and_the_front_ones_steer(controllerType kind, string frontName, string rearName)
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = kind;
        Transform park = new GameObject("TestSpot").transform;
        park.position = CityLayout.StationCarPark + new Vector3(0f, 0.1f, 0f);
        f.Gm.SwapVehicleAtGivenPosition(park, 0);
        host.Advance(1f);
        Transform vehicle = f.Gm.currentPlayerVehicle!.transform;
        Transform front = vehicle.Find(frontName)!.Find("Visual")!, rear = vehicle.Find(rearName)!.Find("Visual")!;
        // Gives the visual's up direction in the vehicle's own frame. Taking out the vehicle's
        // rotation matters, as otherwise a turning or pitching body would look like a rolling
        // wheel.
        Vector3 Spoke(Transform visual) => Quaternion.Inverse(vehicle.rotation) * (visual.rotation * new Vector3(0f, 1f, 0f));
        host.Input.Hold(KeyCode.W);
        host.Advance(1f);
        host.Input.Hold(KeyCode.D);
        host.Advance(0.4f);
        Vector3 before = Spoke(rear);
        // A short gap between the two samples, so the spoke is not likely to have come round to
        // where it began. The distance between two unit vectors is 2·sin(angle/2), so the 0.05
        // limit below stands for a turn of about 3 degrees.
        host.Advance(0.05f);
        Vector3 after = Spoke(rear);
        // The axle direction is not changed by rolling, so it shows steering alone. Steering right
        // swings the axle's +X towards the vehicle's -Z, which makes this dot product the sine of
        // the steering angle: 0.15 is about 8.6 degrees to the right, and a left turn would be
        // negative.
        float frontYaw = Vector3.Dot(Quaternion.Inverse(vehicle.rotation) * (front.rotation * new Vector3(1f, 0f, 0f)), new Vector3(0f, 0f, -1f));
        float rearYaw = Vector3.Dot(Quaternion.Inverse(vehicle.rotation) * (rear.rotation * new Vector3(1f, 0f, 0f)), new Vector3(0f, 0f, -1f));
        host.Input.Release(KeyCode.D);
        host.Input.Release(KeyCode.W);
        Assert.True(Vector3.Distance(before, after) > 0.05f, $"the rear wheel turns on its axle ({Vector3.Distance(before, after):0.000} in 0.05 s)");
        Assert.True(frontYaw > 0.15f, $"the front wheel steers to the right ({frontYaw:0.00})");
        Assert.True(MathF.Abs(rearYaw) < 0.05f, "the rear wheel does not steer");
    }

    /// <summary>
    /// Compares each "Details" renderer with the cull distance, measured from the main camera.
    /// </summary>
    [Fact]
    public void Street_detail_shows_round_the_player_and_is_hidden_far_away()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host, inCar: false);
        host.Advance(0.5f);
        DistanceCull cull = EngineObject.FindObjectOfType<DistanceCull>()!;
        Vector3 eye = Camera.main!.transform.position;
        int near = 0, far = 0;
        foreach (MeshRenderer detail in EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name == "Details"))
        {
            Vector3 block = detail.transform.parent!.position;
            // Distance on the ground plane from the camera to the block, leaving height out.
            float d = MathF.Sqrt((block.X - eye.X) * (block.X - eye.X) + (block.Z - eye.Z) * (block.Z - eye.Z));
            // Blocks within 1 m of the cull distance on either side are not judged, so the test
            // does not hang on the exact edge.
            if (d < cull.distance - 1f) { Assert.True(detail.enabled, $"{detail.transform.parent.name} is near and shows its detail"); near++; }
            if (d > cull.distance + 1f) { Assert.False(detail.enabled, $"{detail.transform.parent.name} is far and hides its detail"); far++; }
        }
        // Both groups must be found, or the checks in the loop could pass without having run.
        Assert.True(near >= 2 && far >= 10, $"{near} blocks near, {far} far");
    }

    /// <summary>
    /// Measures how far the left thigh swings while standing, with W held, and with Shift added,
    /// then compares the three results and the animator's speed. Each measurement follows a pause,
    /// so the blend from the previous gait is not counted.
    /// </summary>
    [Fact]
    public void The_officer_runs_with_moving_legs_and_sprints_with_a_quicker_stride()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        ThirdPersonCharacter officer = f.Gm.thirdPersonControl!.GetComponentInChildren<ThirdPersonCharacter>()!;
        Animator animator = officer.GetComponentInChildren<Animator>()!;
        Transform leftThigh = animator.GetBoneTransform(HumanBodyBones.LeftUpperLeg)!;
        Assert.True(leftThigh.GetComponentsInChildren<MeshRenderer>().Length >= 2, "the legs are drawn on the bones");

        // Returns the range of the thigh's swing over the given time, sampled at 30 steps a
        // second. A leg going from -0.3 behind to 0.3 in front gives 0.6, and a still leg gives
        // about 0.
        float Swing(float seconds)
        {
            float lo = float.MaxValue, hi = float.MinValue;
            for (float t = 0f; t < seconds; t += 1f / 30f)
            {
                host.Advance(1f / 30f);
                // The thigh's downward axis against the officer's current forward direction: 0
                // when it hangs straight, positive in front, negative behind. Using the current
                // forward keeps a turn of the whole body out of the result.
                float pitch = Vector3.Dot(leftThigh.rotation * new Vector3(0f, -1f, 0f), officer.transform.forward);
                lo = MathF.Min(lo, pitch);
                hi = MathF.Max(hi, pitch);
            }
            return hi - lo;
        }
        float idle = Swing(1.5f);
        host.Input.Hold(KeyCode.W);
        host.Advance(0.5f);
        float walking = Swing(1.5f);
        // Read while only W is held; the same property is read again during the sprint, so it has
        // to be stored before Shift goes down.
        float runCadence = animator.speed;
        Assert.Equal("Locomotion", animator.GetCurrentAnimatorStateInfo(0).name);
        host.Input.Hold(KeyCode.LeftShift);
        host.Advance(0.5f);
        float running = Swing(1.5f);
        float sprintCadence = animator.speed;
        host.Input.Release(KeyCode.LeftShift);
        host.Input.Release(KeyCode.W);
        // One second without input lets the animator get back to "Idle", which the last assertion
        // expects.
        host.Advance(1f);

        Assert.True(idle < 0.05f, $"standing still, the legs hardly move ({idle:0.000})");
        Assert.True(walking > 0.4f, $"running with W held swings the legs ({walking:0.000})");
        Assert.True(running > walking, $"sprinting swings them further ({running:0.000} against {walking:0.000})");
        Assert.True(sprintCadence > runCadence && runCadence > 1f, $"a quicker stride when faster ({runCadence:0.00}, {sprintCadence:0.00})");
        Assert.Equal("Idle", animator.GetCurrentAnimatorStateInfo(0).name);
    }

    /// <summary>
    /// Puts a rider on the first bike and checks two things: a helmet directly under the head bone,
    /// and a left hand within 8 cm of the grip.
    /// </summary>
    [Fact]
    public void Riders_are_dressed_figures_holding_the_bars()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = GameplayFixture.Load(host, inCar: false);
        f.Gm.controlType = controllerType.BikeController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1f);
        GameObject bike = f.Gm.AllBikes[0];
        Animator rider = bike.GetComponentInChildren<Animator>()!;
        Assert.NotNull(rider.GetBoneTransform(HumanBodyBones.Head)!.Find("Helmet"));
        Transform hand = rider.GetBoneTransform(HumanBodyBones.LeftHand)!;
        float reach = Vector3.Distance(hand.position, bike.transform.Find("LeftGrip")!.position);
        Assert.True(reach < 0.08f, $"the left hand is {reach:0.00} m from its grip");
    }

    /// <summary>The tyre mesh is round its visual, the visual is at its wheel, and its bottom is on the road.</summary>
    private static void AssertWheelOnGround(string what, Transform wheel, float radius, Rigidbody vehicle)
    {
        // The visual comes from the CarWheel when there is one with the field set, otherwise from
        // the wheel's child "Visual".
        Transform visual = wheel.GetComponent<CarWheel>()?.visual ?? wheel.Find("Visual")!;
        MeshFilter tyre = visual.GetComponentInChildren<MeshFilter>()!;
        Assert.True(tyre is not null, $"{what} has no tyre drawn");
        Mesh mesh = tyre!.sharedMesh!;
        Assert.True(mesh.boundsCenter.Length() < 0.02f, $"{what}: the tyre is not centred on its visual");
        // The tyre's height must be its diameter within 5 percent: for a radius of 0.33 m, between
        // 0.627 and 0.693 m.
        Assert.InRange(mesh.boundsSize.Y, radius * 1.9f, radius * 2.1f);
        Vector3 centre = tyre.transform.position;
        // Only the horizontal offset counts, since suspension travel may move the visual up or
        // down from its wheel.
        Assert.True(Vector3.Distance(Flat(centre), Flat(wheel.position)) < 0.1f, $"{what} is drawn away from its wheel");
        // The ray starts 1 m above the tyre's centre and is 3 m long, so it finds ground down to 2
        // m below the centre. Triggers are ignored because they are not a surface to stand on.
        Assert.True(Physics.Raycast(centre + new Vector3(0f, 1f, 0f), new Vector3(0f, -1f, 0f), out RaycastHit hit, 3f, vehicle, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        // Positive means the tyre floats, negative that it has sunk in. With the centre at 0.43, a
        // radius of 0.33 and the road at 0.08, the gap is 0.02 m and passes.
        float gap = centre.Y - radius - hit.point.Y;
        Assert.True(MathF.Abs(gap) < 0.06f, $"{what}: the tyre's bottom is {gap:0.000} m off the road ({hit.collider?.name} at {hit.point}, wheel at {centre}, grounded {wheel.GetComponent<CarWheel>()?.isGrounded}, body at {vehicle.position} v {vehicle.velocity} kin {vehicle.isKinematic} active {vehicle.gameObject.activeInHierarchy})");
    }

    /// <summary>
    /// Drops the height so that two points can be compared on the ground plane.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
