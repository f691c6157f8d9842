/*
 * Builds the missions' scenery props and effects in code from simple shapes. Each vehicle, barrier
 * or camera method makes an empty root under the parent and hangs its shapes on it, so their
 * offsets are in the prop's own space, with the ground at y = 0 and the front at +z. The car, van
 * and quad share one helper for their four wheels. The barrel and the blast also get components
 * that push a body or emit particles. Every public method returns the object it made, and no state
 * is kept between calls.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Low-poly props of the missions: vehicles as scenery, barriers, speed cameras, barrels.</summary>
internal static class PropContent
{
    /// <summary>A four-door saloon on the chase cars' 4.4 m body, axles at ±1.4 m.</summary>
    public static readonly CarDimensions SaloonBody = new(4.4f, 1.9f, 1.25f, 0.22f, 0.56f, 0.5f, -0.2f, 0.36f, 1.4f, -1.4f, 0.8f, 0.26f, CarStyle.Saloon);

    /// <summary>A box van on the 5.6 m body, axles at ±1.9 m.</summary>
    public static readonly CarDimensions VanBody = new(5.6f, 2.1f, 2.2f, 0.25f, 0.4f, 0.5f, 0.8f, 0.42f, 1.9f, -1.9f, 0.9f, 0.3f, CarStyle.Van);

    /// <summary>A parked car (body, cabin, lamps, wheels) facing +z; 4.4 m long.</summary>
    public static GameObject CarModel(string name, Transform parent, Vector3 at, float yaw, Color paint, bool police = false)
    {
        GameObject car = ContentShapes.Empty(name, parent, at);
        car.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        // Inside this class the bare name CarModel means this method, so the type has to be
        // reached through the Game prefix.
        Game.CarModel.Attach(car.transform, Vector3.Zero, SaloonBody, paint, police ? "PropPolice" : "Saloon",
            police ? MissionPalette.PoliceWhite : null, pushBar: police, lights: false);
        if (police)
        {
            // The bar's top is at 1.5 + 0.04 = 1.54 m and the lamps' undersides are at 1.59 - 0.06
            // = 1.53 m, so the lamps sink 1 cm into it and show no gap. Each lamp runs from 0.03
            // to 0.63 m off the centre line, inside the bar's half width of 0.65 m.
            ContentShapes.Box("LightBar", car.transform, new Vector3(0f, 1.5f, -0.2f), new Vector3(1.3f, 0.08f, 0.32f), MissionPalette.Tyre);
            ContentShapes.Box("LightRed", car.transform, new Vector3(-0.33f, 1.59f, -0.2f), new Vector3(0.6f, 0.12f, 0.28f), Color.red);
            ContentShapes.Box("LightBlue", car.transform, new Vector3(0.33f, 1.59f, -0.2f), new Vector3(0.6f, 0.12f, 0.28f), Color.blue);
        }
        // These four figures also stand in SaloonBody (0.8, ±1.4, 0.36, 0.26). Change them in both
        // places, or the wheels no longer sit where the body expects them.
        Wheels(car.transform, 0.8f, 1.4f, 0.36f, 0.26f);
        return car;
    }

    /// <summary>A box van facing +z; 5.6 m long.</summary>
    public static GameObject VanModel(string name, Transform parent, Vector3 at, float yaw, Color paint)
    {
        GameObject van = ContentShapes.Empty(name, parent, at);
        van.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        Game.CarModel.Attach(van.transform, Vector3.Zero, VanBody, paint, "Van", lights: false);
        // As with the saloon, the wheel figures repeat those in VanBody (0.9, ±1.9, 0.42, 0.3) and
        // must be kept in step with it.
        Wheels(van.transform, 0.9f, 1.9f, 0.42f, 0.3f);
        return van;
    }

    /// <summary>A quad bike facing +z.</summary>
    public static GameObject QuadModel(string name, Transform parent, Vector3 at, float yaw, Color paint)
    {
        GameObject quad = ContentShapes.Empty(name, parent, at);
        quad.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        ContentShapes.Box("Body", quad.transform, new Vector3(0f, 0.7f, 0f), new Vector3(1f, 0.4f, 1.8f), paint);
        // The seat's underside, 0.98 - 0.08 = 0.9 m, meets the body's top at 0.7 + 0.2 = 0.9 m, so
        // moving or resizing the body means moving the seat as well.
        ContentShapes.Box("Seat", quad.transform, new Vector3(0f, 0.98f, -0.3f), new Vector3(0.5f, 0.16f, 0.8f), MissionPalette.Tyre);
        ContentShapes.Box("Bars", quad.transform, new Vector3(0f, 1.15f, 0.55f), new Vector3(0.9f, 0.08f, 0.08f), MissionPalette.Steel);
        ContentShapes.Box("Rack", quad.transform, new Vector3(0f, 0.95f, 0.85f), new Vector3(0.9f, 0.06f, 0.35f), MissionPalette.Steel);
        Wheels(quad.transform, 0.62f, 0.65f, 0.34f, 0.36f);
        return quad;
    }

    /// <summary>A motorbike facing +z.</summary>
    public static GameObject BikeModel(string name, Transform parent, Vector3 at, float yaw, Color paint)
    {
        GameObject bike = ContentShapes.Empty(name, parent, at);
        bike.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        ContentShapes.Box("Tank", bike.transform, new Vector3(0f, 0.85f, 0.2f), new Vector3(0.36f, 0.32f, 0.8f), paint);
        ContentShapes.Box("Seat", bike.transform, new Vector3(0f, 0.92f, -0.4f), new Vector3(0.3f, 0.12f, 0.7f), MissionPalette.Tyre);
        ContentShapes.Box("Engine", bike.transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 0.36f, 0.6f), MissionPalette.Steel);
        ContentShapes.Box("Fork", bike.transform, new Vector3(0f, 0.75f, 0.75f), new Vector3(0.1f, 0.8f, 0.1f), MissionPalette.Steel);
        ContentShapes.Box("Bars", bike.transform, new Vector3(0f, 1.15f, 0.7f), new Vector3(0.7f, 0.06f, 0.06f), MissionPalette.Steel);
        // The tyres are plain boxes because Wheels can only place a set of four at mirrored x.
        // Their centre height of 0.33 m is half their 0.66 m size, which stands them on the
        // ground.
        ContentShapes.Box("Front", bike.transform, new Vector3(0f, 0.33f, 0.8f), new Vector3(0.14f, 0.66f, 0.66f), MissionPalette.Tyre);
        ContentShapes.Box("Rear", bike.transform, new Vector3(0f, 0.33f, -0.75f), new Vector3(0.16f, 0.66f, 0.66f), MissionPalette.Tyre);
        return bike;
    }

    /// <summary>A helicopter facing +z, rotor still.</summary>
    public static GameObject HelicopterModel(string name, Transform parent, Vector3 at, float yaw, Color paint)
    {
        GameObject heli = ContentShapes.Empty(name, parent, at);
        heli.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        ContentShapes.Box("Cabin", heli.transform, new Vector3(0f, 1.5f, 0.5f), new Vector3(2f, 1.8f, 3.6f), paint);
        ContentShapes.Box("Glass", heli.transform, new Vector3(0f, 1.7f, 2.2f), new Vector3(1.8f, 1.1f, 0.4f), MissionPalette.Glass);
        // The boom reaches forward to z = -3.2 + 2.1 = -1.1, and the cabin's back is at 0.5 - 1.8
        // = -1.3, so the two overlap by 0.2 m and look joined.
        ContentShapes.Box("Boom", heli.transform, new Vector3(0f, 1.8f, -3.2f), new Vector3(0.35f, 0.4f, 4.2f), paint);
        ContentShapes.Box("Fin", heli.transform, new Vector3(0f, 2.4f, -5.1f), new Vector3(0.12f, 1.2f, 0.7f), paint);
        ContentShapes.Box("Mast", heli.transform, new Vector3(0f, 2.6f, 0.4f), new Vector3(0.2f, 0.4f, 0.2f), MissionPalette.Steel);
        ContentShapes.Box("BladeA", heli.transform, new Vector3(0f, 2.85f, 0.4f), new Vector3(9f, 0.06f, 0.3f), MissionPalette.Tyre);
        // Blade B lies 1 cm higher than blade A, so that where they cross their faces do not share
        // a plane and flicker.
        ContentShapes.Box("BladeB", heli.transform, new Vector3(0f, 2.86f, 0.4f), new Vector3(0.3f, 0.06f, 9f), MissionPalette.Tyre);
        ContentShapes.Box("SkidL", heli.transform, new Vector3(-0.9f, 0.1f, 0.4f), new Vector3(0.1f, 0.1f, 3.6f), MissionPalette.Steel);
        ContentShapes.Box("SkidR", heli.transform, new Vector3(0.9f, 0.1f, 0.4f), new Vector3(0.1f, 0.1f, 3.6f), MissionPalette.Steel);
        return heli;
    }

    /// <summary>
    /// Places four wheels at every pairing of ±x and ±z. The radius doubles as the height of the
    /// wheel centre, so the tyres touch the parent's y = 0 whatever their size: a radius of 0.36
    /// puts the centre at 0.36 m.
    /// </summary>
    private static void Wheels(Transform parent, float x, float z, float r, float width = 0.3f)
    {
        foreach (float sx in new[] { -x, x })
            foreach (float sz in new[] { -z, z })
                WheelModel.Attach(ContentShapes.Empty("Wheel", parent, new Vector3(sx, r, sz)).transform, r, width);
    }

    /// <summary>A striped road barrier across <paramref name="width"/> metres.</summary>
    public static GameObject Barrier(string name, Transform parent, Vector3 at, float yaw, float width)
    {
        GameObject b = ContentShapes.Empty(name, parent, at);
        b.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        ContentShapes.Box("Bar", b.transform, new Vector3(0f, 0.9f, 0f), new Vector3(width, 0.3f, 0.15f), MissionPalette.Barrier);
        // The stripe covers the middle 30 % of the bar. It spans z = 0.07 to 0.09 against the
        // bar's face at 0.075, so it stands 1.5 cm proud on the +z side only, and that side should
        // face the viewer.
        ContentShapes.Box("Stripe", b.transform, new Vector3(0f, 0.9f, 0.08f), new Vector3(width * 0.3f, 0.31f, 0.02f), MissionPalette.BarrierStripe);
        // The legs stand 0.2 m in from each end: a 10 m barrier has them at x = ±4.8. At a width
        // of 0.4 m or less they would meet or change sides.
        ContentShapes.Box("LegL", b.transform, new Vector3(-width / 2f + 0.2f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.5f), MissionPalette.Steel);
        ContentShapes.Box("LegR", b.transform, new Vector3(width / 2f - 0.2f, 0.45f, 0f), new Vector3(0.15f, 0.9f, 0.5f), MissionPalette.Steel);
        return b;
    }

    /// <summary>A pole-mounted speed camera with its flash lamp (hidden until it fires).</summary>
    public static GameObject SpeedCameraModel(Transform parent, Vector3 at, out GameObject flash)
    {
        // There is no yaw here, so the camera looks along its parent's +z.
        GameObject pole = ContentShapes.Empty("SpeedCameraModel", parent, at);
        ContentShapes.Box("Pole", pole.transform, new Vector3(0f, 2f, 0f), new Vector3(0.2f, 4f, 0.2f), MissionPalette.Steel);
        ContentShapes.Box("Housing", pole.transform, new Vector3(0f, 4.1f, 0f), new Vector3(0.6f, 0.5f, 0.9f), new Color(0.95f, 0.8f, 0.1f, 1f));
        // The lamp's back, at z = 0.5 - 0.05 = 0.45, lies flush on the housing's front face. It
        // goes out to the caller because it starts switched off and nothing here turns it on.
        flash = ContentShapes.Box("Flash", pole.transform, new Vector3(0f, 4.1f, 0.5f), new Vector3(0.5f, 0.4f, 0.1f), MissionPalette.Flash);
        flash.SetActive(false);
        return pole;
    }

    /// <summary>An oil barrel that blows away when it appears (a free body with the explosion behaviour).</summary>
    public static GameObject ExplodingBarrel(Transform parent, Vector3 at, Vector3 blastCentre)
    {
        // The position is in the parent's space and marks the barrel's middle, so a barrel of
        // height 1 needs y = 0.5 to stand on its parent's floor.
        GameObject barrel = ContentShapes.Box("Barrel", parent, at, new Vector3(0.7f, 1f, 0.7f), MissionPalette.Barrier, solid: true);
        barrel.AddComponent<Rigidbody>();
        CarExplosionForce blast = barrel.AddComponent<CarExplosionForce>();
        // The blast centre is passed on unconverted, so it is not relative to the parent as the
        // barrel's position is.
        blast.explosionPoint = blastCentre;
        blast.explosionForce = 900f;
        blast.explosionRadius = 12f;
        blast.upwardModifier = 2f;
        return barrel;
    }

    /// <summary>A burst of fire and smoke blocks.</summary>
    public static GameObject Blast(Transform parent, Vector3 at)
    {
        GameObject fx = ContentShapes.Empty("Blast", parent, at);
        ParticleSystem fireball = EffectPresets.Particles(fx.transform, "Fireball", new Vector3(0f, 1f, 0f), EffectPresets.Fireball);
        // The with expression copies the preset and changes only the rate, so other users of the
        // shared preset are not affected. Flames and smoke rely on that rate and are left out of
        // the burst below.
        EffectPresets.Particles(fx.transform, "Flames", new Vector3(0f, 0.5f, 0f), EffectPresets.Fire with { Rate = 45f });
        EffectPresets.Particles(fx.transform, "Smoke", new Vector3(0f, 2f, 0f), EffectPresets.BlackSmoke with { Rate = 18f });
        ParticleSystem sparks = EffectPresets.Particles(fx.transform, "Debris", new Vector3(0f, 1f, 0f), EffectPresets.Debris);
        BurstOnEnable burst = fx.AddComponent<BurstOnEnable>();
        burst.systems = [fireball, sparks];
        // Counts go with systems by position: 90 for the fireball and 50 for the debris. Keep both
        // lists the same length and in the same order.
        burst.counts = [90, 50];
        return fx;
    }
}
