/*
 * Builds the vehicles the player can own and the driverless copies shown in the garage. Each kind
 * has a look method that adds the visible model to a VehicleKit, and a second method that creates
 * the kit with its collider, calls the look method, adds controllers and tuning, and finishes the
 * kit. Showcase uses only the look methods, so both versions share one appearance. Names, paints
 * and special cases are tied together by a vehicle's index within its kind. AddTo fills the
 * GameManager's lists, and WireDamageBar relies on them being filled.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The player's twelve vehicles in garage order: four police cars, three quad bikes, two motorbikes with riders
/// and three helicopters. All start inactive in the scene; the gameplay manager activates one at a time.
/// </summary>
public static class PlayerVehicles
{
    /// <summary>
    /// The lengths of the name arrays decide how many vehicles AddTo builds. An added name needs a
    /// matching entry in the paint or looks table, and the fixed index limits in Showcase must move
    /// with it.
    /// </summary>
    public static readonly string[] CarNames = ["Patrol Cruiser", "Interceptor", "Police SUV", "Highway Sports"];
    public static readonly string[] QuadNames = ["Trail Quad", "Beach Quad", "Ranger Quad"];
    public static readonly string[] BikeNames = ["Patrol Bike", "Pursuit Bike"];
    public static readonly string[] HelicopterNames = ["Police Helicopter", "Rescue Helicopter", "Tactical Helicopter"];

    private static readonly Color Black = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color White = new(0.93f, 0.93f, 0.95f, 1f);
    private static readonly Color Glass = new(0.15f, 0.2f, 0.27f, 1f);
    private static readonly Color Chrome = new(0.6f, 0.62f, 0.66f, 1f);
    private static readonly Color Lamp = new(1f, 0.95f, 0.8f, 1f);
    private static readonly Color Tail = new(0.7f, 0.05f, 0.05f, 1f);

    /// <summary>
    /// Builds the vehicles of all kinds first, then walks the manager's lists to add effects. Quads
    /// take the car effects with a flag, since they are built on the same driving components.
    /// </summary>
    public static void AddTo(Transform parent, GameManager game)
    {
        var root = new GameObject("PlayerVehicles");
        root.transform.SetParent(parent, false);
        void Add(List<GameObject> list, GameObject v)
        {
            // Passing false keeps the vehicle's local placement instead of preserving its world
            // position.
            v.transform.SetParent(root.transform, false);
            list.Add(v);
        }
        for (int n = 0; n < CarNames.Length; n++) Add(game.AllCars, Car(n));
        for (int n = 0; n < QuadNames.Length; n++) Add(game.AllQuads, Quad(n));
        for (int n = 0; n < BikeNames.Length; n++) Add(game.AllBikes, Bike(n));
        for (int n = 0; n < HelicopterNames.Length; n++) Add(game.AllHelicopters, Helicopter(n));
        foreach (GameObject car in game.AllCars) VehicleEffectsContent.Car(car, quad: false);
        foreach (GameObject quad in game.AllQuads) VehicleEffectsContent.Car(quad, quad: true);
        foreach (GameObject bike in game.AllBikes) VehicleEffectsContent.Bike(bike);
        foreach (GameObject heli in game.AllHelicopters) VehicleEffectsContent.Helicopter(heli);
    }

    /// <summary>
    /// The vehicle of a garage entry as the garage shows it: the model the city builds for that vehicle, wheels and
    /// lamps included, with nothing that drives it. Built inactive.
    /// </summary>
    public static GameObject Showcase(int shopIndex)
    {
        // Garage indices run through the kinds in turn: 0 to 3 cars, 4 to 6 quads, 7 and 8 bikes,
        // 9 to 11 helicopters. Index 8 becomes bike 8 - 7 = 1, the Pursuit Bike. Anything outside
        // 0 to 11 throws.
        if (shopIndex < 0) throw new ArgumentOutOfRangeException(nameof(shopIndex), shopIndex, "no garage entry below 0");
        if (shopIndex < 4) return CarLook(shopIndex, VehicleKit.Showcase(CarNames[shopIndex])).Finish();
        if (shopIndex < 7) return QuadLook(shopIndex - 4, VehicleKit.Showcase(QuadNames[shopIndex - 4])).Finish();
        if (shopIndex < 9) return BikeLook(shopIndex - 7, VehicleKit.Showcase(BikeNames[shopIndex - 7])).Kit.Finish();
        if (shopIndex < 12)
        {
            (VehicleKit kit, GameObject main, GameObject tail) = HelicopterLook(shopIndex - 9, VehicleKit.Showcase(HelicopterNames[shopIndex - 9]));
            // An idling rotor, slow enough to read the blades.
            RotateFan idle = main.AddComponent<RotateFan>();
            // Main rotor about y and tail rotor about x, matching the way HeliShape lays out the
            // blades. The flying version gets HeliRotorController on the same mounts instead.
            idle.rotationAngle = new Vector3(0f, 1f, 0f);
            idle.Speed = 90f;
            RotateWheel tailSpin = tail.AddComponent<RotateWheel>();
            tailSpin.Direction = new Vector3(1f, 0f, 0f);
            tailSpin.Speed = 600f;
            return kit.Finish();
        }
        throw new ArgumentOutOfRangeException(nameof(shopIndex), shopIndex, "the garage has twelve entries");
    }

    // Size: width, height, length of the body's collider. The cabin sits behind the middle; sports and SUV differ by proportions.
    private readonly record struct CarLooks(Vector3 Size, Color Paint, Color Accent, float CabinShare);

    /// <summary>
    /// Same order as CarNames. Car and CarLook also test for index 2 (the SUV) and index 3 (the
    /// sports car), so reordering the rows means changing those tests too. Accent colours the door
    /// panels.
    /// </summary>
    private static readonly CarLooks[] Cars =
    [
        new(new Vector3(1.9f, 1.45f, 4.9f), White, Black, 0.62f),
        new(new Vector3(1.95f, 1.35f, 4.8f), new Color(0.1f, 0.16f, 0.32f, 1f), White, 0.55f),
        new(new Vector3(2.0f, 1.85f, 4.9f), Black, White, 0.75f),
        new(new Vector3(1.95f, 1.15f, 4.4f), new Color(0.12f, 0.3f, 0.75f, 1f), White, 0.45f),
    ];

    /// <summary>
    /// Indexed like QuadNames; the bike and helicopter paints below follow their own name arrays in
    /// the same way.
    /// </summary>
    private static readonly Color[] QuadPaints =
        [new(0.85f, 0.45f, 0.1f, 1f), new(0.2f, 0.6f, 0.75f, 1f), new(0.3f, 0.45f, 0.25f, 1f)];

    private static readonly (Color Paint, Color Trim)[] BikePaints = [(White, new(0.1f, 0.2f, 0.55f, 1f)), (Black, new(0.15f, 0.15f, 0.18f, 1f))];

    private static readonly (Color Paint, Color Stripe)[] HelicopterPaints =
        [(new(0.12f, 0.22f, 0.5f, 1f), White), (new(0.95f, 0.75f, 0.1f, 1f), new(0.8f, 0.1f, 0.1f, 1f)), (new(0.2f, 0.23f, 0.22f, 1f), Black)];

    /// <summary>
    /// Height of the body's underside above the ground, used for both the collider and the drawn
    /// body so that they stay aligned. A 1.45 high car has its collider centre at 0.3 + 0.725 =
    /// 1.025 and spans 0.3 to 1.75.
    /// </summary>
    private const float CarClearance = 0.3f;

    private static GameObject Car(int n)
    {
        Vector3 size = Cars[n].Size;
        float h = size.Y, l = size.Z;
        var kit = new VehicleKit(CarNames[n], 1400f + 200f * (n == 2 ? 1 : 0), new Vector3(0f, CarClearance + h / 2f, 0f), size);
        CarLook(n, kit);
        // Gives 190, 210, 170 and 230 in garage order. The same figure goes to the driving setup
        // and to the nitro tuning, so both work from one top speed.
        float topSpeed = n == 3 ? 230f : n == 1 ? 210f : n == 2 ? 170f : 190f;
        AddCarDriving(kit.Root, maxSpeed: topSpeed);
        VehicleTuning.Nitro(kit.Root, topSpeed);
        // Middle of the tail, 0.2 above the underside of the body.
        kit.Mount("NitroMount", new Vector3(0f, CarClearance + 0.2f, -l / 2f));
        kit.Mount("DriftMount", Vector3.Zero);
        return kit.Finish();
    }

    /// <summary>
    /// Adds body, light bar and wheels to a kit made by the caller, either the driving one or the
    /// showcase one. The kit is returned so that Showcase can finish it in one expression.
    /// </summary>
    private static VehicleKit CarLook(int n, VehicleKit kit)
    {
        (Vector3 size, Color paint, Color accent, float cabinShare) = Cars[n];
        float w = size.X, h = size.Y, l = size.Z, clearance = CarClearance;
        // wx and wz are the wheel offsets from the centre: a 1.9 wide, 4.9 long car gives 0.83 and
        // 1.65. They feed both the body shape and the wheels below, which keeps the arches over
        // the wheels.
        float r = n == 2 ? 0.42f : 0.36f, wx = w / 2f - 0.12f, wz = l / 2f - 0.8f;
        CarStyle style = n switch { 2 => CarStyle.Suv, 3 => CarStyle.Sports, _ => CarStyle.Saloon };
        // The arguments are positional, so their order must follow CarDimensions. The cabin shift
        // of -l * 0.06 sets the cabin 0.294 back on a 4.9 long car, and 0.26 has to equal the
        // width given to the wheels.
        var body = new CarDimensions(l, w, h, clearance, n == 3 ? 0.55f : 0.48f, cabinShare, -l * 0.06f, r, wz, -wz, wx, 0.26f, style);
        // No shared key is passed, so these meshes are built for this car alone and are not kept
        // in ModelCache.
        CarModel.Attach(kit.Root.transform, Vector3.Zero, body, paint, policeDoors: accent, pushBar: true);
        if (n == 3)
        {
            // A rear wing on two struts.
            float top = clearance + h * 0.55f;
            // The struts rise from the body top to 0.2 above it, and the wing's underside is at
            // 0.195, so they meet without a gap. top repeats the 0.55 body share passed for this
            // car above.
            kit.Box(Black, new Vector3(0f, top + 0.22f, -l / 2f + 0.3f), new Vector3(w * 0.9f, 0.05f, 0.32f));
            kit.Box(Black, new Vector3(-w * 0.3f, top + 0.1f, -l / 2f + 0.32f), new Vector3(0.05f, 0.2f, 0.12f));
            kit.Box(Black, new Vector3(w * 0.3f, top + 0.1f, -l / 2f + 0.32f), new Vector3(0.05f, 0.2f, 0.12f));
        }
        // Sits 0.02 above the collider's top and uses the same -l * 0.06 as the cabin shift, so it
        // stays over the cabin.
        kit.LightBar(new Vector3(0f, clearance + h + 0.02f, -l * 0.06f), w * 0.7f);
        // A centre height equal to the radius makes each wheel touch the ground at y 0.
        kit.Wheel("WheelFL", new Vector3(-wx, r, wz), r, 0.26f, car: true, front: true);
        kit.Wheel("WheelFR", new Vector3(wx, r, wz), r, 0.26f, car: true, front: true);
        kit.Wheel("WheelRL", new Vector3(-wx, r, -wz), r, 0.26f, car: true);
        kit.Wheel("WheelRR", new Vector3(wx, r, -wz), r, 0.26f, car: true);
        return kit;
    }

    private static GameObject Quad(int n)
    {
        var kit = new VehicleKit(QuadNames[n], 320f, new Vector3(0f, 0.65f, 0f), new Vector3(1.2f, 0.8f, 2.0f));
        QuadLook(n, kit);
        // 95 is below the limit of 120 in AddCarDriving, so quads get the closer and lower chase
        // camera.
        AddCarDriving(kit.Root, maxSpeed: 95f);
        // The rider is added here and not in QuadLook, so the garage copy has none. The hand and
        // foot positions are tied to this quad's shape.
        VehicleTuning.Rider(kit.Root, new Vector3(0f, 0.95f, -0.15f), new Color(0.12f, 0.2f, 0.45f, 1f),
            gripHalfWidth: 0.34f, grips: new Vector3(0f, 1.05f, 0.45f), footHalfWidth: 0.36f, footrests: new Vector3(0f, 0.5f, 0.05f));
        return kit.Finish();
    }

    private static VehicleKit QuadLook(int n, VehicleKit kit)
    {
        QuadShape.Build(kit, QuadPaints[n]);
        kit.Wheel("WheelFL", new Vector3(-0.5f, 0.32f, 0.68f), 0.32f, 0.28f, car: true, front: true, spokes: 4);
        kit.Wheel("WheelFR", new Vector3(0.5f, 0.32f, 0.68f), 0.32f, 0.28f, car: true, front: true, spokes: 4);
        // The rear wheels are larger and wider than the front ones, and their centres are raised
        // to 0.34 to match the radius.
        kit.Wheel("WheelRL", new Vector3(-0.52f, 0.34f, -0.62f), 0.34f, 0.32f, car: true, spokes: 4);
        kit.Wheel("WheelRR", new Vector3(0.52f, 0.34f, -0.62f), 0.34f, 0.32f, car: true, spokes: 4);
        return kit;
    }

    private static GameObject Bike(int n)
    {
        var kit = new VehicleKit(BikeNames[n], 230f, new Vector3(0f, 0.6f, 0f), new Vector3(0.5f, 0.9f, 2.1f));
        (_, Transform steering, GameObject front, GameObject rear) = BikeLook(n, kit);
        kit.Root.AddComponent<MotorbikeController>();
        BikeWheelSpin spin = kit.Root.AddComponent<BikeWheelSpin>();
        // The spin works on the child named Visual, found by name, and not on the wheel object
        // itself. BikeLook must have run first, because it creates the wheels and the steering
        // pivot.
        spin.frontWheel = front.transform.Find("Visual");
        spin.rearWheel = rear.transform.Find("Visual");
        spin.steering = steering;
        VehicleTuning.Rider(kit.Root, new Vector3(0f, 0.95f, -0.06f), n == 0 ? new Color(0.95f, 0.85f, 0.1f, 1f) : new Color(0.1f, 0.12f, 0.3f, 1f),
            gripHalfWidth: 0.33f, grips: new Vector3(0f, 1.1f, 0.62f), footHalfWidth: 0.22f, footrests: new Vector3(0f, 0.42f, 0.05f));
        return kit.Finish();
    }

    /// <summary>
    /// Returns the moving parts along with the kit because Bike has to connect them to
    /// BikeWheelSpin; Showcase uses only the kit.
    /// </summary>
    private static (VehicleKit Kit, Transform Steering, GameObject Front, GameObject Rear) BikeLook(int n, VehicleKit kit)
    {
        Transform steering = BikeShape.Build(kit, BikePaints[n].Paint, BikePaints[n].Trim);
        kit.LightBar(new Vector3(0f, 1.02f, -0.95f), 0.45f);
        GameObject front = kit.Wheel("WheelFront", new Vector3(0f, 0.33f, 0.78f), 0.33f, 0.14f, car: false, spokes: 6);
        GameObject rear = kit.Wheel("WheelRear", new Vector3(0f, 0.33f, -0.72f), 0.33f, 0.18f, car: false, spokes: 6);
        return (kit, steering, front, rear);
    }

    private static GameObject Helicopter(int n)
    {
        // This box spans y 0.1 to 2.5 and z -2.5 to 2.5, so the tail boom and the rotors reach
        // beyond it.
        var kit = new VehicleKit(HelicopterNames[n], 2200f, new Vector3(0f, 1.3f, 0f), new Vector3(2.2f, 2.4f, 5f));
        (_, GameObject main, GameObject tail) = HelicopterLook(n, kit);
        var heli = kit.Root.AddComponent<HelicopterController>();
        // The controllers go on the mounts, so the blades parented there turn while the fuselage
        // stays still.
        heli.MainRotorController = main.AddComponent<HeliRotorController>();
        heli.SubRotorController = tail.AddComponent<HeliRotorController>();
        VehicleTuning.Helicopter(kit.Root, heli);
        return kit.Finish();
    }

    private static (VehicleKit Kit, GameObject Main, GameObject Tail) HelicopterLook(int n, VehicleKit kit)
    {
        // Index 1, the Rescue Helicopter, is the one without a police light bar.
        if (n != 1) kit.LightBar(new Vector3(0f, 0.45f, 1.5f), 0.8f);
        var main = kit.Mount("MainRotor", new Vector3(0f, 2.75f, 0.2f));
        // The offset of 0.15 in x holds the tail rotor beside the fin, which is at most 0.06 thick
        // on either side of the centre.
        var tail = kit.Mount("TailRotor", new Vector3(0.15f, 2.3f, -4.25f));
        HeliShape.Build(kit, HelicopterPaints[n].Paint, HelicopterPaints[n].Stripe, main.transform, tail.transform);
        VehicleTuning.HelicopterDetails(kit.Root, main.transform);
        return (kit, main, tail);
    }

    /// <summary>Points every car's and quad's damage counter at the HUD's one damage bar.</summary>
    public static void WireDamageBar(GameManager game, Image bar)
    {
        // Relies on AddCarDriving having put a CarDamage on each car and quad. Call it after
        // AddTo; with empty lists it does nothing.
        foreach (GameObject v in game.AllCars) v.GetComponent<CarDamage>()!.damageFiller = bar;
        foreach (GameObject v in game.AllQuads) v.GetComponent<CarDamage>()!.damageFiller = bar;
    }

    /// <summary>
    /// Driving setup shared by cars and quads: controller, damage, chase camera values and sound.
    /// </summary>
    private static void AddCarDriving(GameObject root, float maxSpeed)
    {
        CarController car = root.AddComponent<CarController>();
        car.maxspeed = maxSpeed;
        root.AddComponent<CarDamage>();
        // Designer values of the chase camera: far and high enough to see the road ahead over the roof.
        RccVehicleConfiguration config = root.AddComponent<RccVehicleConfiguration>();
        // Top speed tells the two kinds apart: cars have 170 to 230 and quads 95. A car slowed to
        // 120 or less would get the quad camera.
        bool roadCar = maxSpeed > 120f;
        config.cameraDistance = roadCar ? 7.5f : 5.5f;
        config.cameraHeight = roadCar ? 2.8f : 2.2f;
        VehicleTuning.Sound(root);
    }
}
