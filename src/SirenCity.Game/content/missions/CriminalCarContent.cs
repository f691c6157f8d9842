/*
 * Assembles the car that flees in a chase, as a saloon or, with the van flag, a heavier, taller
 * and slower van. The root carries the physics body, the collider, the controller and the AI,
 * while wheels, smoke and minimap blip are child objects. CriminalDriver is added late because it
 * is handed both the AI and the damage component, which have to exist by then. The caller keeps
 * the returned root as its chase target.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The criminal's car of a chase: a package car under an AI driver that flees the player, with a power bar.</summary>
internal static class CriminalCarContent
{
    public static GameObject Build(Transform parent, Vector3 at, float yaw, Color paint, float power, bool smoke, bool van = false)
    {
        GameObject root = ContentShapes.Empty(van ? "CriminalVan" : "CriminalCar", parent, at);
        root.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        root.tag = "CriminalCar";

        Rigidbody body = root.AddComponent<Rigidbody>();
        body.mass = van ? 2200f : 1300f;
        body.centerOfMass = new Vector3(0f, -0.15f, 0.1f);
        body.drag = 0.01f;
        body.angularDrag = 0.1f;
        BoxCollider chassis = root.AddComponent<BoxCollider>();
        chassis.center = new Vector3(0f, van ? 1.3f : 0.75f, 0f);
        chassis.size = van ? new Vector3(2.1f, 2.2f, 5.6f) : new Vector3(1.9f, 0.9f, 4.4f);
        float halfTrack = van ? 0.9f : 0.8f, axle = van ? 1.9f : 1.4f, radius = van ? 0.42f : 0.36f;
        // Order is front left, front right, rear left, rear right: i < 2 picks the axle and even i
        // the negative x side. The front wheels steer; the rear ones drive and take the handbrake.
        for (int i = 0; i < 4; i++)
        {
            bool front = i < 2;
            float x = i % 2 == 0 ? -halfTrack : halfTrack;
            // The centre sits a radius above the 0.15 m ground level, so a saloon's first wheel is
            // at (-0.8, 0.51, 1.4).
            GameObject w = ContentShapes.Empty(front ? "WheelFront" : "WheelRear", root.transform, new Vector3(x, radius + 0.15f, front ? axle : -axle));
            CarWheel wheel = w.AddComponent<CarWheel>();
            wheel.radius = radius;
            wheel.steering = front;
            wheel.powered = !front;
            wheel.handbrake = !front;
        }
        // The wheels rest 0.15 m above the body's origin: that is where the ground is under the model.
        CarModel.Attach(root.transform, new Vector3(0f, 0.15f, 0f), van ? PropContent.VanBody : PropContent.SaloonBody, paint, sharedKey: van ? "Van" : "Saloon");
        CarModel.Wheels(root.transform, radius, van ? 0.3f : 0.26f);
        CarController car = root.AddComponent<CarController>();
        car.maxspeed = van ? 80f : 95f;
        CarAi ai = root.AddComponent<CarAi>();
        ai.mode = CarAiMode.Flee;
        // The AI's limit is 10 below the controller's maxspeed for both bodies; keep the two in
        // step.
        ai.maxSpeed = van ? 70f : 85f;

        AiCarDamage damage = root.AddComponent<AiCarDamage>();
        damage.TotalPower = power;
        if (smoke)
        {
            // From under the bonnet, left behind as the car flees.
            GameObject fumes = ContentShapes.Empty("Smoke", root.transform, new Vector3(0f, van ? 1.4f : 1.0f, van ? 2.2f : 1.7f), active: false);
            EffectPresets.Particles(fumes.transform, "EngineSmoke", Vector3.Zero, EffectPresets.DamageSmoke);
            damage.SmokeAffect = fumes;
        }
        // The shadow is sized from the collider, a little larger than the car: 1.9 by 4.4 gives
        // about 2.19 by 4.62.
        EffectPresets.ContactShadow(root.transform, chassis.size.X * 1.15f, chassis.size.Z * 1.05f, projectToGround: true, body);
        root.AddComponent<AiCarStop>();
        CriminalDriver driver = root.AddComponent<CriminalDriver>();
        driver.driver = ai;
        driver.power = damage;

        GameObject blip = ContentShapes.Empty("MinimapBlip", root.transform, Vector3.Zero);
        MinimapItem item = blip.AddComponent<MinimapItem>();
        item.kind = MinimapItemKind.Destination;
        item.color = Color.red;
        return root;
    }
}
