using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>
/// The real gameplay scene, played up to the moment the player has sat out the jail progression and taken the
/// patrol car from the station.
/// </summary>
internal sealed class GameplayFixture
{
    public GameManager Gm = null!;
    public UiManager Ui = null!;
    public JailProgress Jail = null!;
    public GameObject Car = null!;
    public CarController CarControl = null!;
    public Rigidbody CarBody = null!;
    public PoliceLights Lights = null!;
    public Collider CarCollider = null!;

    public const int AdsBootScene = 9;

    public static GameplayFixture Load(HeadlessHost host, int storedCriminals = 0, bool inCar = true, bool withAds = false)
    {
        PlayerPrefs.SetInt(JailProgress.CriminalsKey, storedCriminals);
        GameBoot.Configure(host);
        if (withAds)
        {
            // The ads stack is made by the splash scene and kept; give it the seconds it needs to come up.
            host.Scenes.Register(AdsBootScene, "AdsBoot", () => AdsContent.AddToSplashScene());
            host.LoadScene(AdsBootScene);
            host.Advance(10f);
            // The ads stack silences the log for players; the tests read it.
            Debug.logEnabled = true;
        }
        host.LoadScene(GameScenes.Gameplay);
        var f = new GameplayFixture
        {
            Gm = GameManager.instance ?? EngineObject.FindObjectOfType<GameManager>()!,
            Ui = UiManager.instance ?? EngineObject.FindObjectOfType<UiManager>()!,
            Jail = JailProgress.instance!,
        };
        // The scene opens with the jail progression: 1 s fade, 5 s jail, 1 s fade.
        host.Advance(7.2f);
        if (inCar)
        {
            f.Gm.controlType = controllerType.CarController;
            f.Gm.SwapVehicleAtGivenPosition(null, 0);
            host.Advance(0.5f);
        }
        f.Car = f.Gm.AllCars[0];
        f.CarControl = f.Car.GetComponent<CarController>()!;
        f.CarBody = f.Car.GetComponent<Rigidbody>()!;
        f.Lights = f.Car.GetComponentInChildren<PoliceLights>(true)!;
        f.CarCollider = f.Car.GetComponent<Collider>()!;
        return f;
    }

    public GameObject Skip => Ui.cutseenButton!;
    public GameObject Abort => Ui.MissionAbortBtn!;
    public GameObject Phone => Ui.phoneBtn!;
    public GameObject AdLoading => Ui.adLoadingPanel!;
    public Image EnemyFill => Ui.EnemyPowerFiller!;
    public GameObject EnemyBar => Ui.EnemyPowerFiller!.transform.parent!.parent!.gameObject;
    public GameObject KeepUp => Gm.manageDistanceAlert!;
    public GameObject Particle => Gm.checkPointParticle!;
    public GameObject SwapRoot => Gm.AllMissionVehicleCheckPoint!;
    public GameObject ActivationPoint => Gm.vehicleActivationPoint!;
    public GameObject Offer => Ui.MissionAlertPopUp!;

    /// <summary>The HUD's controls are shown and usable (the gameplay manager handed the controls back).</summary>
    public bool ControlsOn => Ui.genralCanvas!.alpha == 1f && Ui.genralCanvas.interactable;

    public bool Completed => Ui.MissionCompleted!.activeSelf;
    public bool Failed => Ui.MissionFailed!.activeSelf;
    public static int Disables => Debug.CountLogged("All Controlls are Disabling");

    public static bool Sounding(string name)
        => SoundManager.Instance!.SfxSources.Any(s => s.isPlaying && s.clip?.name == name);

    /// <summary>Sets the player's car moving at this speed and lets one physics step read it.</summary>
    public void Drive(HeadlessHost host, float kmh)
    {
        CarBody.velocity = Car.transform.forward * (kmh / 3.6f);
        // One frame of exactly one physics step, so the car reads the speed before anything slows it.
        host.Advance(Time.fixedDeltaTime, Time.fixedDeltaTime);
    }

    public static int Coins => PlayerPrefs.GetInt("CoinStatus", 0);

    public int Criminals => PlayerPrefs.GetInt(JailProgress.CriminalsKey, 0);

    public int ShownFigures => Jail.criminals.Count(c => c.activeSelf);

    public bool MissionRunning => EngineObject.FindObjectOfType<MissionManager>(true) != null;
}
