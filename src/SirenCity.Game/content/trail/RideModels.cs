/*
 * Builds two ridable vehicles, a quad and a motorbike, from data records through one shared
 * assembly path. The path makes the chassis, then the steering column, then the wheels that need
 * both, then runs the vehicle's set-up calls, and adds the rider last. Physics bodies and visible
 * parts are separate objects under the same root, tied together by the references that the Wheel
 * and AngularAbsorber components hold. The root is inactive during assembly and is returned that
 * way, so the caller has to activate it.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The two vehicles built on the game's own ridden-vehicle model, "SportQuadTemplate" and "MotocrossBikeTemplate":
/// body, swing arms, steering knuckles and wheels as bodies on hinges, the rider with its ragdoll and crash sensor.
/// The parts are named and assembled as the set-up tool would, then the set-up operations push the tuning.
/// </summary>
internal static class RideModels
{
    /// <summary>
    /// One wheel and its swing arm. The positions are in the vehicle's space, and armAxis is the
    /// line the arm swings about. A collisionWidth of 0 gives a spherical tyre collider, a larger
    /// one a capsule.
    /// </summary>
    private sealed record WheelSpec(string name, Vector3 at, float radius, float width, float collisionWidth, bool steered, bool motor,
        bool brake, Vector3 armPivot, Vector3 armAxis);

    /// <summary>
    /// All that tells one vehicle from another. Heights are measured from the root's origin, not
    /// from the ground; barHalf and pegHalf are the sideways distances of one hand and one foot
    /// from the centre line. The seat and bar figures place both the visible parts and the rider's
    /// targets, so the two stay matched.
    /// </summary>
    private sealed record Model(string name, Vehicle.Parameters tuning, Steering.Parameters steering, AngularAbsorber.Parameters arm,
        WheelSpec[] wheels, Vector3 bodyCenter, Vector3 bodySize, float seatHeight, float seatZ, float barZ, float barHalf,
        float pegHalf, Color paint, Color trim, Color jacket, float wheelMass, float comHeight);

    private static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color Metal = new(0.55f, 0.57f, 0.6f, 1f);
    private static readonly Color Dark = new(0.12f, 0.12f, 0.14f, 1f);

    /// <summary>
    /// Makes a new record on every call, so two quads do not share tuning objects. The front arms
    /// pivot near the centre line and swing about z, moving the wheels up and down at the sides;
    /// the rear arms pivot ahead of their wheels and swing about x. The tyres reach down to -0.25 -
    /// 0.3 = -0.55, so the origin rides 0.55 m above the ground.
    /// </summary>
    private static Model Quad() => new(
        "SportQuadTemplate",
        new Vehicle.Parameters { maxVelocityMPS = 16f, acceleration = 5f, horsepower = 30f, mass = 250f },
        new Steering.Parameters { torque = 3000f, velocity = 90f, damper = 100f, limit = 30f, mass = 5f },
        new AngularAbsorber.Parameters { torque = 4000f, damper = 250f, limit = 12f, mass = 10f },
        [
            new("WheelFL", new(-0.62f, -0.25f, 0.62f), 0.3f, 0.24f, 0f, true, false, true, new(-0.2f, -0.2f, 0.62f), Vector3.UnitZ),
            new("WheelFR", new(0.62f, -0.25f, 0.62f), 0.3f, 0.24f, 0f, true, false, true, new(0.2f, -0.2f, 0.62f), Vector3.UnitZ),
            new("WheelRL", new(-0.62f, -0.25f, -0.62f), 0.3f, 0.28f, 0f, false, true, true, new(-0.62f, -0.15f, -0.1f), Vector3.UnitX),
            new("WheelRR", new(0.62f, -0.25f, -0.62f), 0.3f, 0.28f, 0f, false, true, true, new(0.62f, -0.15f, -0.1f), Vector3.UnitX),
        ],
        new(0f, 0.05f, 0f), new(0.9f, 0.35f, 1.6f), 0.26f, -0.12f, 0.42f, 0.34f, 0.34f,
        new Color(0.95f, 0.45f, 0.08f, 1f), Dark, new Color(0.12f, 0.2f, 0.45f, 1f), 15f, -0.2f);

    /// <summary>
    /// Two wheels on the centre line, with both arms swinging about x. The tyres end at -0.21 -
    /// 0.34 = -0.55, the same as the quad's, so both vehicles can be set down at the same height.
    /// The centre of mass at -0.8 is thus 0.25 m below the contact points; raising it above -0.55
    /// would lose the self-righting balance.
    /// </summary>
    private static Model Motocross() => new(
        "MotocrossBikeTemplate",
        // The rear tyre alone grips for about 4.5 m/s²: a target that runs ahead of that keeps it spinning, and a
        // spinning tyre has no side grip left, so across a slope the tail slides downhill.
        new Vehicle.Parameters { maxVelocityMPS = 16f, acceleration = 4f, horsepower = 24f, mass = 140f },
        new Steering.Parameters { torque = 3000f, velocity = 80f, damper = 100f, limit = 28f, mass = 5f },
        new AngularAbsorber.Parameters { torque = 3500f, damper = 200f, limit = 14f, mass = 8f },
        [
            new("WheelF", new(0f, -0.21f, 0.72f), 0.34f, 0.14f, 0f, true, false, true, new(0f, 0.15f, 0.35f), Vector3.UnitX),
            new("WheelR", new(0f, -0.21f, -0.68f), 0.34f, 0.18f, 0f, false, true, true, new(0f, -0.1f, -0.1f), Vector3.UnitX),
        ],
        new(0f, 0.1f, 0f), new(0.36f, 0.4f, 1.3f), 0.3f, -0.02f, 0.4f, 0.32f, 0.22f,
        new Color(0.16f, 0.62f, 0.22f, 1f), new Color(0.95f, 0.95f, 0.95f, 1f), new Color(0.55f, 0.1f, 0.12f, 1f), 10f, -0.8f);

    public static GameObject SportQuad(Transform? parent, Vector3 position, float yaw) => Build(Quad(), parent, position, yaw);

    public static GameObject MotocrossBike(Transform? parent, Vector3 position, float yaw) => Build(Motocross(), parent, position, yaw);

    /// <summary>
    /// Position and yaw are world values even when there is a parent, because they are set through
    /// the world properties after parenting. With a null parent the vehicle stays at the top level.
    /// </summary>
    private static GameObject Build(Model m, Transform? parent, Vector3 position, float yaw)
    {
        var root = new GameObject(m.name) { tag = "Player" };
        // Switched off before any component is added, so that nothing runs on a half-wired
        // vehicle.
        root.SetActive(false);
        if (parent is not null) root.transform.SetParent(parent, false);
        root.transform.position = position;
        root.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        Transform r = root.transform;

        // No interpolation on any part: the engine's blend of bodies nested in a moving body goes wrong when the
        // vehicle is set down by hand (the reset), so the parts are shown at their physics poses.
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = m.tuning.mass;
        var hull = root.AddComponent<MeshCollider>();
        // The collision hull is just the eight corners of the body box. The shapes made by
        // BodyLooks have no part in it, so changing the looks does not alter collisions.
        hull.vertices = BoxCorners(m.bodyCenter, m.bodySize);
        BodyLooks(m, r);

        var quad = root.AddComponent<QuadBike>();
        quad.body = body;
        quad.bodyCollider = hull;
        quad.parameters = m.tuning;
        quad.steeringParameter = m.steering;
        // A two-wheeler balances by its centre of mass set below the tyres' contact: it hangs upright and leans into turns.
        quad.centerOfMass = Empty("CenterOfMass", r, new Vector3(0f, m.comHeight, 0f));
        // No reference to this point is kept here, so it can be found only through the hierarchy.
        // Keep its name.
        Empty("CameraTarget", r, new Vector3(0f, 0.8f, 0f));

        // The steering column, raked back, carries the handlebar.
        Transform column = Empty("Steering", r, new Vector3(0f, m.seatHeight + 0.05f, m.barZ - 0.12f));
        column.localRotation = Quaternion.Euler(-15f, 0f, 0f);
        var steering = column.gameObject.AddComponent<Steering>();
        // The bar is 5 cm longer than the hand position at each end: with the quad's barHalf of
        // 0.34 it is 0.78 m wide. Its offset is in the column's tilted frame.
        Shapes.Box("Handlebar", column, new Vector3(0f, 0.22f, 0.1f), new Vector3(m.barHalf * 2f + 0.1f, 0.05f, 0.05f), Dark);
        Shapes.Box("Stem", column, new Vector3(0f, 0.1f, 0.05f), new Vector3(0.06f, 0.22f, 0.06f), Metal);
        quad.steering = steering;

        // Needs the chassis body and the steering made above, since the wheels keep references to
        // both.
        foreach (WheelSpec w in m.wheels) quad.wheels.Add(BuildWheel(m, w, r, body, steering));
        // The list holds clones in wheel order, so entry i belongs to wheel i, yet editing it does
        // not touch that wheel's own parameters.
        foreach (Wheel w in quad.wheels) quad.wheelsParameters.Add(w.parameters.Clone());

        // Set-up, as the tool runs it when a vehicle is assembled or re-tuned.
        quad.SetSteering();
        quad.SetWheels();
        foreach (Wheel w in quad.wheels) w.UpdateSteeringParameters();
        // Has to come before the loop, which takes its count and names from the absorber lists.
        // With those lists empty the loop would do nothing and the arm tuning would be lost.
        quad.SetAbsorbers();
        for (int i = 0; i < quad.angularAbsorbersParameters.Count; i++)
        {
            // All arms share one tuning record, so each needs its own copy: without the clone
            // every entry would end up with the last absorber's name.
            var p = m.arm.Clone();
            p.name = quad.angularAbsorbers[i].name;
            quad.angularAbsorbersParameters[i] = p;
        }
        // Runs after the loop so that it works with the replaced entries, not with those that
        // SetAbsorbers left.
        quad.UpdateAbsorbers();
        quad.initialized = true;

        var controller = root.AddComponent<VehicleUserController>();
        controller.vehicle = quad;
        root.AddComponent<VehicleResset>();

        Rider(m, r, quad);
        return root;
    }

    /// <summary>
    /// Builds the chain from chassis to tyre: the arm is hinged to the chassis, a steered wheel
    /// adds a knuckle hinged to the arm, and the wheel is hinged to whichever comes last. The
    /// bodies are siblings under the root, held together by joints and not by nesting. The returned
    /// Wheel sits on the visible wheel and points to all of them.
    /// </summary>
    private static Wheel BuildWheel(Model m, WheelSpec w, Transform r, Rigidbody chassis, Steering steering)
    {
        // The swing arm: a visual arm that follows the arm's body, and the body hinged to the chassis and sprung.
        Transform visualArm = Empty("AngularAbsorber" + w.name, r, w.armPivot);
        Vector3 armLine = w.at - w.armPivot;
        // The box is centred halfway along the arm and is not rotated; its size is 6 cm plus 90 %
        // of the arm's extent on each axis. The quad's rear arm, (0, -0.1, -0.52), gives 0.06 by
        // 0.15 by 0.528 m. Abs keeps negative extents from giving a negative size.
        Shapes.Box("Arm", visualArm, armLine * 0.5f, new Vector3(0.06f, 0.06f, 0.06f) + Abs(armLine) * 0.9f, Metal);
        var armGo = new GameObject("ArmBody" + w.name);
        armGo.transform.SetParent(r, false);
        armGo.transform.localPosition = w.armPivot;
        Rigidbody arm = armGo.AddComponent<Rigidbody>();
        arm.mass = m.arm.mass;
        var armJoint = armGo.AddComponent<HingeJoint>();
        armJoint.connectedBody = chassis;
        armJoint.axis = w.armAxis;
        // The component goes on the visible arm but works on the physics arm. Its object name,
        // AngularAbsorber plus the wheel's name, is what Build copies into the tuning entry.
        var absorber = visualArm.gameObject.AddComponent<AngularAbsorber>();
        absorber.body = arm;
        absorber.connectedBody = chassis;
        absorber.joint = armJoint;

        // The body that the axle will hang from: the arm, unless a steered wheel puts its knuckle
        // in between.
        Rigidbody holder = arm;
        Rigidbody? knuckle = null;
        HingeJoint? turnJoint = null;
        if (w.steered)
        {
            var kn = new GameObject("Knuckle" + w.name);
            kn.transform.SetParent(r, false);
            // The knuckle sits at the wheel's centre, so the wheel turns on the spot about a
            // vertical line when steered and does not swing sideways.
            kn.transform.localPosition = w.at;
            knuckle = kn.AddComponent<Rigidbody>();
            knuckle.mass = m.steering.mass;
            turnJoint = kn.AddComponent<HingeJoint>();
            turnJoint.connectedBody = arm;
            turnJoint.axis = Vector3.UnitY;
            holder = knuckle;
        }

        // The physical wheel: a unit shape scaled to the wheel's size (its radius is read from the scale).
        var physical = new GameObject("WheelBody" + w.name);
        physical.transform.SetParent(r, false);
        physical.transform.localPosition = w.at;
        // The scale is the diameter. A collider of radius 0.5 then gets the right size: for a
        // radius of 0.3 the scale is 0.6, and 0.5 * 0.6 = 0.3.
        physical.transform.localScale = Vector3.One * (w.radius * 2f);
        Collider tyre;
        if (w.collisionWidth > 0f)
        {
            var capsule = physical.AddComponent<CapsuleCollider>();
            capsule.direction = 0;
            capsule.radius = 0.5f;
            // The height is in scaled units, so the width is divided by the diameter first. With a
            // radius of 0.3 and a collision width of 0.12 the height is 1.2, or 0.72 m after
            // scaling: the 0.6 m of the round ends plus 0.12 m. Direction 0 lays the capsule along
            // x, the axle.
            capsule.height = 1f + w.collisionWidth / (w.radius * 2f);
            tyre = capsule;
        }
        else tyre = physical.AddComponent<SphereCollider>();
        tyre.material = new PhysicMaterial("Tyre") { dynamicFriction = 1f, staticFriction = 1f };
        Rigidbody wheelBody = physical.AddComponent<Rigidbody>();
        wheelBody.mass = m.wheelMass;
        var axle = physical.AddComponent<HingeJoint>();
        axle.connectedBody = holder;
        axle.axis = Vector3.UnitX;
        axle.useMotor = w.motor;

        // The visual wheel under its pivot.
        Transform pivot = Empty("WheelPivot" + w.name, r, w.at);
        var visual = new GameObject(w.name);
        visual.transform.SetParent(pivot, false);
        var tyreMesh = new MeshBuilder { Paint = Tyre };
        tyreMesh.AddPrism(new Vector3(0f, -w.width / 2f, 0f), w.radius, w.width, 14);
        tyreMesh.Paint = Metal;
        // The hub runs 1 cm past the tyre on both sides, so it shows and does not share a face
        // with it.
        tyreMesh.AddPrism(new Vector3(0f, -w.width / 2f - 0.01f, 0f), w.radius * 0.55f, w.width + 0.02f, 8);
        var shape = new GameObject("Shape");
        shape.transform.SetParent(visual.transform, false);
        // The prisms are built along y, and this quarter turn lays them along x, the axle. It is
        // done on an inner object so that the wheel's own transform starts unrotated.
        shape.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        StaticMesh.Attach(shape.transform, "Tyre", tyreMesh);

        var wheel = visual.AddComponent<Wheel>();
        wheel.body = wheelBody;
        wheel.bodyCollider = tyre;
        wheel.joint = axle;
        // The knuckle, its joint and the steering are all null for an unsteered wheel. The
        // connected body below is the arm in both cases, even where the axle hangs from a knuckle.
        wheel.turnBody = knuckle;
        wheel.turnJoint = turnJoint;
        wheel.connectedBody = arm;
        wheel.absorber = armGo.transform;
        wheel.steering = w.steered ? steering : null;
        wheel.parameters = new Wheel.Parameters { name = w.name, useMotor = w.motor, useBrake = w.brake, mass = m.wheelMass, physicMaterial = tyre.material };
        return wheel;
    }

    /// <summary>
    /// Draws the visible body as one mesh. Paint applies to the boxes added after it is set, so the
    /// order of the lines decides the colours.
    /// </summary>
    private static void BodyLooks(Model m, Transform r)
    {
        var look = new MeshBuilder { Paint = m.paint };
        Vector3 c = m.bodyCenter, s = m.bodySize;
        // The body style follows from the wheel count: exactly two wheels give the motorbike, any
        // other number the quad.
        bool bike = m.wheels.Length == 2;
        if (bike)
        {
            look.AddBox(c + new Vector3(0f, 0.12f, 0.25f), new Vector3(0.3f, 0.22f, 0.6f));
            look.AddBox(new Vector3(0f, m.seatHeight + 0.02f, 0.55f), new Vector3(0.34f, 0.06f, 0.5f));
            look.AddBox(new Vector3(0f, m.seatHeight - 0.02f, -0.72f), new Vector3(0.26f, 0.05f, 0.5f));
            look.Paint = m.trim;
            look.AddBox(new Vector3(0f, m.seatHeight - 0.04f, -0.2f), new Vector3(0.28f, 0.08f, 0.7f));
            look.Paint = Dark;
            look.AddBox(c + new Vector3(0f, -0.12f, -0.05f), new Vector3(0.26f, 0.26f, 0.45f));
            look.Paint = Metal;
            look.AddBox(new Vector3(0f, 0.1f, 0.62f), new Vector3(0.1f, 0.55f, 0.08f), 0f);
        }
        else
        {
            // The drawn body is slimmer than the collision box: 0.9 * 0.8 = 0.72 m wide on the
            // quad.
            look.AddBox(c, new Vector3(s.X * 0.8f, s.Y * 0.7f, s.Z * 0.95f));
            look.AddBox(new Vector3(0f, c.Y + s.Y * 0.45f, 0.55f), new Vector3(s.X * 1.25f, 0.06f, 0.55f));
            look.AddBox(new Vector3(0f, c.Y + s.Y * 0.45f, -0.6f), new Vector3(s.X * 1.3f, 0.06f, 0.55f));
            look.Paint = m.trim;
            look.AddBox(new Vector3(0f, m.seatHeight - 0.03f, m.seatZ - 0.05f), new Vector3(0.34f, 0.08f, 0.75f));
            look.AddBox(new Vector3(0f, c.Y + 0.05f, 0.82f), new Vector3(s.X * 0.9f, 0.14f, 0.08f));
            look.Paint = Metal;
            // The top of each foot rest is at -0.13 + 0.02 = -0.11, just under the rider's foot
            // targets at -0.1, which use the same pegHalf.
            look.AddBox(new Vector3(-m.pegHalf, -0.13f, 0.05f), new Vector3(0.2f, 0.04f, 0.28f));
            look.AddBox(new Vector3(m.pegHalf, -0.13f, 0.05f), new Vector3(0.2f, 0.04f, 0.28f));
        }
        StaticMesh.Attach(r, "BodyLooks", look);
    }

    /// <summary>The rider with its ragdoll, the hand and foot targets, and the crash sensor around the rider.</summary>
    private static void Rider(Model m, Transform r, Vehicle vehicle)
    {
        // Hips on the seat: the figure's hips are 1 m above its feet.
        Vector3 seat = new(0f, m.seatHeight + 0.08f - 1f, m.seatZ);
        // On the quad the seat offset is 0.26 + 0.08 - 1 = -0.66, which brings the hips to 0.34,
        // that is 8 cm above seatHeight.
        var riderGo = new GameObject("Driver");
        riderGo.transform.SetParent(r, false);
        riderGo.transform.localPosition = seat;
        Color trousers = new(0.15f, 0.17f, 0.22f, 1f), helmet = new(0.95f, 0.95f, 0.97f, 1f);
        RiderRig.Build(riderGo.transform, m.jacket, trousers, helmet, ragdoll: false);
        Animator animator = riderGo.AddComponent<Animator>();
        animator.defaultState = "FrontBack";
        // The pose is scrubbed by the vehicle's pitch, not played.
        animator.speed = 0f;

        // A second figure with the same colours in the same place, this time with ragdoll bodies,
        // so that it can stand in for the posed rider without a visible jump.
        var ragdollGo = new GameObject("DriverRagdoll");
        ragdollGo.transform.SetParent(r, false);
        ragdollGo.transform.localPosition = seat;
        Transform hips = RiderRig.Build(ragdollGo.transform, m.jacket, trousers, helmet, ragdoll: true);
        var ragdoll = ragdollGo.AddComponent<DriverPhysics>();
        ragdoll.rootBody = hips.GetComponent<Rigidbody>()!;

        // Placed at the vehicle's origin without rotation, so the points below can be given in the
        // vehicle's space. None of them is stored in a field here, so their names are the only
        // handle on them.
        Transform ik = Empty("DriverIK", r, Vector3.Zero);
        Target(ik, "RightHandPivot", new Vector3(m.barHalf, m.seatHeight + 0.32f, m.barZ), Quaternion.Euler(0f, 0f, -90f));
        Target(ik, "LeftHandPivot", new Vector3(-m.barHalf, m.seatHeight + 0.32f, m.barZ), Quaternion.Euler(0f, 0f, 90f));
        Target(ik, "RightFootPivot", new Vector3(m.pegHalf, -0.1f, 0.08f), Quaternion.Identity);
        Target(ik, "LeftFootPivot", new Vector3(-m.pegHalf, -0.1f, 0.08f), Quaternion.Identity);
        Empty("RightElbow", ik, new Vector3(0.45f, m.seatHeight + 0.3f, -0.05f));
        Empty("LeftElbow", ik, new Vector3(-0.45f, m.seatHeight + 0.3f, -0.05f));
        Empty("RightKnee", ik, new Vector3(0.35f, m.seatHeight + 0.15f, 0.45f));
        Empty("LeftKnee", ik, new Vector3(-0.35f, m.seatHeight + 0.15f, 0.45f));

        QuadDriver driver = riderGo.AddComponent<QuadDriver>();
        driver.driverPhysics = ragdoll;
        // Driver and ragdoll refer to each other, so both must exist before either link is set.
        ragdoll.driver = driver;
        ragdoll.driverPhysics = ragdoll;
        riderGo.AddComponent<DriverPoseControl>();

        // The rider's body and arms, from the seat up and forward over the handlebar: what touches the world first in a crash.
        var sensorGo = new GameObject("CrashSensor");
        sensorGo.transform.SetParent(r, false);
        var sensor = sensorGo.AddComponent<BoxCollider>();
        // On the quad the box is centred at 0.26 + 0.6 = 0.86 and spans heights 0.46 to 1.26. Its
        // lower edge stays 0.2 m above the seat, and it reaches from z = -0.3 to 0.9.
        sensor.center = new Vector3(0f, m.seatHeight + 0.6f, 0.3f);
        sensor.size = new Vector3(0.6f, 0.8f, 1.2f);
        ragdoll.crashChecker = sensorGo.AddComponent<CrashChecker>();
    }

    /// <summary>
    /// Makes a nested pair: the pivot carries the position, and the target inside it carries the
    /// rotation. The target's name comes from the pivot's, so RightHandPivot holds RightHandTarget;
    /// a name without "Pivot" would give both the same one.
    /// </summary>
    private static void Target(Transform ik, string pivotName, Vector3 at, Quaternion rotation)
    {
        Transform pivot = Empty(pivotName, ik, at);
        Transform target = Empty(pivotName.Replace("Pivot", "Target", StringComparison.Ordinal), pivot, Vector3.Zero);
        target.localRotation = rotation;
    }

    /// <summary>
    /// Parents first and then sets the local position, so the offset is in the parent's space and
    /// the new object takes on its rotation.
    /// </summary>
    private static Transform Empty(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go.transform;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Bits 0, 1 and 2 of the index choose the low or high side on x, y and z, so 0 to 7 covers
    /// each corner once. For the quad's body, index 5 (binary 101) gives +x, -y, +z: (0.45, 0.05 -
    /// 0.175, 0.8) = (0.45, -0.125, 0.8).
    /// </summary>
    private static Vector3[] BoxCorners(Vector3 c, Vector3 s)
    {
        var h = s * 0.5f;
        var pts = new Vector3[8];
        for (int i = 0; i < 8; i++)
            pts[i] = c + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return pts;
    }
}
