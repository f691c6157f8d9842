/*
 * Poses the officer, the player's vehicles and a traffic car one after another and photographs
 * each with a separate camera. Run holds the entire sequence: its local functions play time and
 * save pictures, and a table drives the road vehicles. For each subject the code first lets it
 * move or settle, then places the camera from its current position, then takes the shot, because
 * the camera does not follow by itself. The helicopter's position is also used later to choose the
 * traffic car.
 */
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;
using SirenCity.Platform.Raylib;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// "gameplay models DIR": close-ups of the player's vehicles in the real gameplay scene, each driven a little
/// on the road west of the station and then framed by a camera of its own (the HUD hidden), plus the start view.
/// </summary>
public static class ModelShots
{
    public static int Run(string folder)
    {
        using GameHost? host = GameHost.TryOpen(new WindowSettings { VSync = false, Host = new HostOptions() }, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"gameplay: no window: {whyNot}");
            return 3;
        }
        Directory.CreateDirectory(folder);
        GameBoot.Configure(host);
        host.LoadSceneNow(GameScenes.Gameplay);
        // Advances the game in fixed 1/60 s frames, so a pose depends on game time and not on the
        // speed of the machine.
        void Run(float seconds) { for (float t = 0; t < seconds; t += 1f / 60f) host.Frame(1f / 60f); }
        void Shot(string name)
        {
            host.RequestScreenshot(Path.GetFullPath(Path.Combine(folder, name + ".png")));
            host.Frame(1f / 60f);
            Console.WriteLine($"shot: {name}");
        }
        // Past the opening jail progression, when the officer stands on the pavement and the controls are live.
        Run(9f);
        Shot("models-city-start");

        GameManager game = GameManager.instance!;
        // Done after the start picture, which therefore keeps the HUD. The canvases are not
        // switched on again.
        foreach (Canvas c in EngineObject.FindObjectsOfType<Canvas>()) c.gameObject.SetActive(false);
        var eye = new GameObject("ShotCamera");
        Camera cam = eye.AddComponent<Camera>();
        cam.depth = 50f;
        cam.fieldOfView = 40f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = new Color(0.7f, 0.78f, 0.86f, 1f);
        // The true argument includes inactive children, so the officer is found even if his object
        // is switched off.
        ThirdPersonCharacter officer = game.thirdPersonControl!.GetComponentInChildren<ThirdPersonCharacter>(true)!;
        foreach (var (move, name) in new[] { (0.5f, "models-officer-walk"), (1f, "models-officer-run") })
        {
            // Half input gives the walk and full input the run; 1.3 s lets the movement get going
            // before the picture.
            officer.moveInput = new Vector2(0f, move);
            Run(1.3f);
            Transform o = officer.transform;
            // The offset is turned by the officer's rotation, so he is seen from the same side
            // whichever way he faces: 2.6 m to his right, 1.3 m up and 2.2 m in front.
            eye.transform.position = o.position + o.rotation * new Vector3(2.6f, 1.3f, 2.2f);
            eye.transform.LookAt(o.position + new Vector3(0f, 0.95f, 0f));
            Shot(name);
        }
        officer.moveInput = Vector2.Zero;
        // A point 30 m from the junction along -Z and 5 cm up, shared by the vehicle pictures that
        // follow.
        Vector3 road = CityLayout.Junction(2, 2) + new Vector3(0f, 0.05f, -30f);
        (controllerType kind, int n, string name, Vector3 view, float lift)[] shots =
        [
            (controllerType.CarController, 0, "models-police-cruiser", new Vector3(4.2f, 1.9f, 5.2f), 0.7f),
            (controllerType.CarController, 0, "models-police-cruiser-rear", new Vector3(-4f, 2.2f, -5.5f), 0.7f),
            (controllerType.CarController, 2, "models-police-suv", new Vector3(4.6f, 2.2f, 5.6f), 0.9f),
            (controllerType.QuadController, 0, "models-quad", new Vector3(2.6f, 1.6f, 3.2f), 0.8f),
            (controllerType.BikeController, 0, "models-bike", new Vector3(2.8f, 1.4f, 2.6f), 0.9f),
        ];
        foreach (var (kind, n, name, view, lift) in shots)
        {
            var at = new GameObject("ShotSpot");
            at.transform.position = road;
            // controlType must be set before the swap, since the call itself passes only a spot
            // and an index within that kind.
            game.controlType = kind;
            game.SwapVehicleAtGivenPosition(at.transform, n);
            Run(1.5f);
            if (CarSceneManager.activePlayerVehicle is { } car)
            {
                // A short drive and a tap of the brake give a moving pose. Steering is left at 0.4
                // while braking, so the turn is still held when the picture is taken.
                car.externalControl = true;
                car.inputs.throttle = 0.5f;
                car.inputs.steer = 0.4f;
                Run(0.6f);
                car.inputs.throttle = 0f;
                car.inputs.brake = 1f;
                Run(0.12f);
            }
            else Run(1f);
            Transform v = game.currentPlayerVehicle!.transform;
            Vector3 target = v.position + new Vector3(0f, lift, 0f);
            // view is in the vehicle's own axes: a positive Z looks at the front, and the
            // cruiser's second row with Z -5.5 looks at the rear. lift only raises the point aimed
            // at.
            eye.transform.position = v.position + v.rotation * view;
            eye.transform.LookAt(target);
            Run(0.1f);
            Shot(name);
        }

        // The bike and a quad side by side, each with its rider.
        var spot = new GameObject("ShotSpot");
        spot.transform.position = road;
        game.controlType = controllerType.BikeController;
        game.SwapVehicleAtGivenPosition(spot.transform, 0);
        // The quad is switched on directly and not swapped in, so the bike remains the player's
        // vehicle and both stay in view.
        GameObject quad = game.AllQuads[0];
        quad.transform.position = road + new Vector3(2.4f, 0f, -0.6f);
        quad.transform.rotation = Quaternion.Identity;
        quad.SetActive(true);
        Run(1.5f);
        Transform bike = game.currentPlayerVehicle!.transform;
        eye.transform.position = road + new Vector3(-2.2f, 1.7f, 5.2f);
        // Aims at x 1.2, halfway between the bike at 0 and the quad at 2.4.
        eye.transform.LookAt(road + new Vector3(1.2f, 0.8f, 0f));
        Run(0.1f);
        Shot("models-bike-and-quad");
        quad.SetActive(false);

        // The helicopter lifted off the road and hovering, seen from below the rotor.
        game.controlType = controllerType.HelicopterController;
        game.SwapVehicleAtGivenPosition(spot.transform, 0);
        Run(1f);
        UiManager.instance?.helicopterStartBtn?.GetComponent<Button>()?.onClick.Invoke();
        HelicopterController? heli = HelicopterController.instance;
        // The climb input is held for 1.4 s and released; the next 3 s let the helicopter steady
        // before it is framed.
        heli?.UP(true);
        Run(1.4f);
        heli?.UP(false);
        Run(3f);
        Transform h = game.currentPlayerVehicle!.transform;
        eye.transform.position = h.position + h.rotation * new Vector3(10f, 5f, 11f);
        eye.transform.LookAt(h.position + new Vector3(0f, 0.5f, 0f));
        Shot("models-helicopter");

        // City traffic: the nearest car, framed from the pavement.
        TrafficManager traffic = EngineObject.FindObjectOfType<TrafficManager>()!;
        Run(2f);
        if (traffic.cars.Count > 0)
        {
            CarAi car = traffic.cars[0];
            // A linear search for the car closest to the helicopter, starting from the first; on a
            // tie the earlier one is kept.
            foreach (CarAi c in traffic.cars)
                if (Vector3.Distance(c.transform.position, h.position) < Vector3.Distance(car.transform.position, h.position)) car = c;
            Transform t = car.transform;
            eye.transform.position = t.position + t.rotation * new Vector3(-3.8f, 1.6f, 5.5f);
            eye.transform.LookAt(t.position + new Vector3(0f, 0.4f, 0f));
            // Only one frame is played with the new camera position, because the car keeps driving
            // and would soon leave the framing.
            host.Frame(1f / 60f);
            Shot("models-traffic");
        }
        return 0;
    }
}
