/*
 * Stages a fixed sequence of moments in the gameplay scene and saves a picture of each. Everything
 * happens inside Run, whose local functions share the host and look up the active vehicle afresh
 * on each call, because the vehicle is swapped along the way. Most moments follow one pattern:
 * Place puts the vehicle on a street, Run plays some seconds with Drive setting the inputs, and
 * Shot saves the result. The moments depend on their order, since each starts from the state the
 * previous one left, so effects are switched off again after their picture.
 */
using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;
using SirenCity.Platform.Raylib;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// Plays the gameplay scene through the moments that show the effects and shadows, and saves each as
/// looks-*.png (1280×720, sun shadow map): the city, a drift, a nitro boost, a checkpoint, an explosion, a chase
/// with the criminal's car smoking, and the helicopter coming in to land.
/// </summary>
internal static class LooksShots
{
    /// <summary>
    /// Returns 3 when no window can be opened, and 0 after the last picture.
    /// </summary>
    public static int Run(string folder)
    {
        using GameHost? host = GameHost.TryOpen(new WindowSettings { VSync = false, Host = new HostOptions(), Shadows = ShadowQuality.ShadowMap }, out string? whyNot);
        if (host is null)
        {
            Console.Error.WriteLine($"looks: no window: {whyNot}");
            return 3;
        }
        Directory.CreateDirectory(folder);
        GameBoot.Configure(host);
        host.LoadSceneNow(GameScenes.Gameplay);
        CarController? Car() => CarSceneManager.activePlayerVehicle;
        // Plays game time in fixed 1/60 s frames, however long they really take. The callback runs
        // before each frame, so inputs are set again every time and values such as NoS can be
        // held.
        void Run(float seconds, Action? each = null)
        {
            for (float t = 0; t < seconds; t += 1f / 60f)
            {
                each?.Invoke();
                host.Frame(1f / 60f);
            }
        }
        void Shot(string name)
        {
            // The request comes first because the frame that follows is the one meant to be
            // captured; each picture therefore advances the game by one more frame.
            host.RequestScreenshot(Path.GetFullPath(Path.Combine(folder, "looks-" + name + ".png")));
            host.Frame(1f / 60f);
            Console.WriteLine($"shot: looks-{name}");
        }
        void Drive(float throttle, float steer, float handbrake = 0f, float nitro = 0f)
        {
            CarController? car = Car();
            if (car is null) return;
            car.externalControl = true;
            car.inputs.throttle = throttle;
            car.inputs.steer = steer;
            car.inputs.handbrake = handbrake;
            car.inputs.nitro = nitro;
        }
        // Gives a point relative to the vehicle's heading: metres forward, side to its right.
        // Unlike Drive and Place, it needs an active vehicle and throws without one.
        Vector3 Ahead(float metres, float side = 0f)
        {
            Transform t = Car()!.transform;
            return t.position + t.forward * metres + t.right * side;
        }

        // Down the middle of a street, heading south, with the chase camera settled behind.
        void Place(int row, int column, float back)
        {
            CarController? car = Car();
            if (car is null) return;
            // The vehicle faces -Z after the 180° turn, so a positive back puts it before the
            // junction: with 20 it starts 20 m short and drives towards it. The 0.3 m of height
            // lets it drop onto its wheels.
            car.transform.position = CityLayout.Junction(row, column) + new Vector3(-2.5f, 0.3f, back);
            car.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
            // Moving the transform leaves the body's motion alone, so speed and spin from the
            // previous moment are cleared here.
            car.Rigid.velocity = Vector3.Zero;
            car.Rigid.angularVelocity = Vector3.Zero;
            Run(1.5f, () => Drive(0f, 0f));
        }

        Run(3f);
        GameManager game = GameManager.instance!;
        game.controlType = controllerType.CarController;
        game.SwapVehicleAtGivenPosition(null, 0);
        Run(1f);
        Place(1, 2, 20f);
        Run(2.6f, () => Drive(1f, 0f));
        Run(0.9f, () => Drive(0.5f, 1f, handbrake: 1f));
        Shot("drift");

        Place(1, 3, 20f);
        Run(1.5f, () => Drive(1f, 0f));

        game.NosWindParticles?.SetActive(true);
        // NoS goes back to 100 before every frame, so the boost cannot run dry before the picture.
        Run(1.8f, () => { Drive(1f, 0f, nitro: 1f); Car()!.NoS = 100f; });
        Shot("nitro");
        game.NosWindParticles?.SetActive(false);
        Place(2, 1, 20f);
        Run(1.5f, () => Drive(0.6f, 0f));
        GameObject? checkpoint = game.checkPointParticle;
        if (checkpoint is not null)
        {
            // Moved into place while the vehicle is rolling, then shown, so the effect starts at
            // the new spot. The 0.55 s that follows sets how far it has developed in the picture.
            checkpoint.transform.position = Ahead(10f);
            checkpoint.SetActive(true);
            Run(0.55f, () => Drive(0f, 0f));
            Shot("checkpoint");
            Run(1.2f, () => Drive(0f, 0f));
            checkpoint.SetActive(false);
        }

        Place(2, 2, 20f);
        Run(1.2f, () => Drive(0.5f, 0f));
        var holder = new GameObject("LooksProps");
        GameObject blast = PropContent.Blast(holder.transform, Ahead(12f, 4.5f));
        Run(0.45f, () => Drive(0f, 0f));
        Shot("explosion");
        blast.SetActive(false);

        Place(2, 3, 20f);
        Car()!.GetComponent<PoliceLights>()?.SetOn(true);
        Transform me = Car()!.transform;
        // Built 12 m ahead with the player's own yaw, so both cars point down the same street.
        GameObject criminal = CriminalCarContent.Build(holder.transform, Ahead(12f), me.eulerAngles.Y, new Color(0.55f, 0.1f, 0.1f, 1f), 50f, smoke: true);
        criminal.GetComponent<AiCarDamage>()?.SmokeAffect?.SetActive(true);
        Run(2.2f, () => Drive(0.9f, 0f));
        Shot("chase");
        criminal.SetActive(false);

        Place(3, 1, 24f);
        Run(2.5f, () => Drive(0.5f, 0f));
        Shot("city");

        Car()!.GetComponent<PoliceLights>()?.SetOn(false);

        // A quad across the grass of a park: dust behind it.
        game.controlType = controllerType.QuadController;
        game.SwapVehicleAtGivenPosition(null, 0);
        Run(0.5f);
        // Used here for its reset and settling time; the next line moves the quad on to the park,
        // where it keeps the southward heading.
        Place(1, 4, 0f);
        Car()!.transform.position = CityLayout.BlockCenter(1, 4) + new Vector3(0f, 0.6f, 18f);
        Run(2.2f, () => Drive(1f, 0.15f));
        Shot("dust");

        game.controlType = controllerType.HelicopterController;
        game.SwapVehicleAtGivenPosition(null, 0);
        Run(0.5f);
        // Starts the helicopter through the HUD button's own click handlers, as a player would.
        UiManager.instance?.helicopterStartBtn?.GetComponent<Button>()?.onClick.Invoke();
        HelicopterController? heli = HelicopterController.instance;
        if (heli is not null)
        {
            // Coming down onto a crossing, a few metres up.
            heli.transform.position = CityLayout.Junction(3, 2) + new Vector3(0f, 7f, 0f);
            heli.HelicopterModel.velocity = Vector3.Zero;
            // Acts like a held button: the descent input stays on through the run and the picture
            // until Down(false).
            heli.Down(true);
            Run(0.8f);
            Console.WriteLine($"heli at {heli.transform.position}");
            Shot("heli");
            heli.Down(false);
        }
        return 0;
    }
}
