using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The vehicle behaviours a designer adds on top of the bodies: nitro on the cars, the flight rig of the helicopters,
/// and riders that hold their handlebars on the quads and motorbikes.
/// </summary>
internal static class VehicleTuning
{
    public static void Nitro(GameObject car, float topSpeed)
    {
        NosCustomizations nos = car.AddComponent<NosCustomizations>();
        nos.OrignalMaxSpeed = topSpeed;
        nos.NOSVehicleMaxSpeed = topSpeed * 1.25f;
        nos.NosBoost = 100f;
    }

    /// <summary>The engine, tyre and hit sounds of a car or quad the player drives.</summary>
    public static void Sound(GameObject car)
    {
        AudioSource Source(string name, AudioClip clip, bool loop)
        {
            var go = new GameObject(name);
            go.transform.SetParent(car.transform, false);
            AudioSource s = go.AddComponent<AudioSource>();
            s.clip = clip;
            s.loop = loop;
            s.playOnAwake = false;
            s.volume = loop ? 0f : 0.8f;
            return s;
        }
        VehicleAudio audio = car.AddComponent<VehicleAudio>();
        audio.engine = Source("EngineSound", VehicleSounds.Engine, loop: true);
        audio.squeal = Source("TyreSound", VehicleSounds.Squeal, loop: true);
        audio.hits = Source("HitSound", VehicleSounds.Crunch, loop: false);
    }

    public static void Helicopter(GameObject heli, HelicopterController controller)
    {
        controller.HelicopterModel = heli.GetComponent<Rigidbody>()!;
        controller.HelicopterModel.drag = 1f;
        // Light enough on the yaw for Q and E to swing the nose round at a useful rate, heavy enough to stop when let go.
        controller.HelicopterModel.angularDrag = 1f;
        controller.ControlPanel = heli.AddComponent<ControlPanel>();
        controller.MainRotorController!.RotateAxis = Axis.Y;
        controller.SubRotorController!.RotateAxis = Axis.X;

        var engine = heli.AddComponent<AudioSource>();
        engine.clip = RotorSound.Clip;
        engine.loop = true;
        engine.volume = 0.35f;
        engine.playOnAwake = true;
        controller.HelicopterSound = engine;
    }

    /// <summary>A turning rotor mast cap and an antenna disc on the roof: life on the airframe while it idles.</summary>
    public static void HelicopterDetails(GameObject heli, Transform mainRotor)
    {
        var cap = new GameObject("RotorHub");
        cap.transform.SetParent(mainRotor, false);
        cap.transform.localPosition = new Vector3(0f, 0.12f, 0f);
        cap.transform.localScale = new Vector3(0.35f, 0.12f, 0.35f);
        cap.AddComponent<MeshFilter>().mesh = Mesh.Cylinder(0.5f, 1f, 8);
        cap.AddComponent<MeshRenderer>().sharedMaterial = Material.Lit(new Color(0.55f, 0.57f, 0.6f, 1f), "RotorHub");
        cap.AddComponent<HelicopterFanRotation>();
        var disc = new GameObject("AntennaDisc");
        disc.transform.SetParent(heli.transform, false);
        disc.transform.localPosition = new Vector3(0f, 2.55f, -1.2f);
        disc.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        disc.transform.localScale = new Vector3(0.5f, 0.5f, 0.04f);
        disc.AddComponent<MeshFilter>().mesh = Mesh.Cylinder(0.5f, 1f, 10);
        disc.AddComponent<MeshRenderer>().sharedMaterial = Material.Lit(new Color(0.85f, 0.87f, 0.9f, 1f), "AntennaDisc");
        disc.AddComponent<DiscRotation>();
    }

    /// <summary>A rider figure on the seat, pinned by IK to the handlebar grips and the footrests.</summary>
    public static void Rider(GameObject vehicle, Vector3 seat, Color jacket, float gripHalfWidth, Vector3 grips, float footHalfWidth, Vector3 footrests)
    {
        var rider = new GameObject("Rider");
        rider.transform.SetParent(vehicle.transform, false);
        // The figure's hips are a metre above its root; sit them on the seat.
        rider.transform.localPosition = seat - new Vector3(0f, 0.9f, 0f);
        Animator animator = rider.AddComponent<Animator>();
        // Seated and leaning over the tank, so the hands reach the grips the IK pins them to.
        animator.AddState(new AnimatorState("Riding", 1f, true, static (p, _) =>
        {
            p.Bend(HumanBodyBones.LeftUpperLeg, -75f, 0f, -10f);
            p.Bend(HumanBodyBones.RightUpperLeg, -75f, 0f, 10f);
            p.Bend(HumanBodyBones.LeftLowerLeg, 80f);
            p.Bend(HumanBodyBones.RightLowerLeg, 80f);
            p.Bend(HumanBodyBones.Spine, 36f);
            p.Bend(HumanBodyBones.Chest, 12f);
            p.Bend(HumanBodyBones.Head, -25f);
            p.Bend(HumanBodyBones.LeftUpperArm, -60f);
            p.Bend(HumanBodyBones.RightUpperArm, -60f);
        }));
        animator.defaultState = "Riding";
        rider.AddComponent<HumanFigure>().jacket = jacket;

        Transform Point(string name, Vector3 at, Quaternion rotation)
        {
            var go = new GameObject(name);
            go.transform.SetParent(vehicle.transform, false);
            go.transform.localPosition = at;
            go.transform.localRotation = rotation;
            return go.transform;
        }
        var ik = new IKPointsClass
        {
            leftHand = Point("LeftGrip", grips + new Vector3(-gripHalfWidth, 0f, 0f), Quaternion.Euler(0f, 0f, 90f)),
            rightHand = Point("RightGrip", grips + new Vector3(gripHalfWidth, 0f, 0f), Quaternion.Euler(0f, 0f, -90f)),
            leftFoot = Point("LeftFootrest", footrests + new Vector3(-footHalfWidth, 0f, 0f), Quaternion.Identity),
            rightFoot = Point("RightFootrest", footrests + new Vector3(footHalfWidth, 0f, 0f), Quaternion.Identity),
        };
        PlayerIk playerIk = rider.AddComponent<PlayerIk>();
        playerIk.myBike = vehicle.transform;
        playerIk.player = rider.transform;
        playerIk.IKPoints = ik;
        playerIk.ikActive = true;
    }

    /// <summary>Streaks in front of the chase camera, shown while nitro is boosting.</summary>
    public static GameObject NitroWind(Transform cameraRig)
    {
        var wind = new GameObject("NosWindParticles");
        wind.transform.SetParent(cameraRig, false);
        EffectPresets.Particles(wind.transform, "WindStreaks", new Vector3(0f, 0f, 14f), EffectPresets.NitroWind);
        wind.SetActive(false);
        return wind;
    }
}
