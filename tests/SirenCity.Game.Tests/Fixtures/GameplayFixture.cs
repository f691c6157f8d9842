using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>
/// A small gameplay scene wired as the designer wires the real one: the managers, the HUD widgets the missions
/// touch, a jail of nine figures, and a police car the player drives.
/// </summary>
internal sealed class GameplayFixture
{
    public const int SceneIndex = 2;

    public GameManager Gm = null!;
    public UiManager Ui = null!;
    public JailProgress Jail = null!;
    public SoundManager Sound = null!;
    public AllAds_Placements Ads = null!;
    public Interstitial_AdManager Interstitial = null!;
    public MinimapRoute Route = null!;
    public GameObject Car = null!;
    public CarController CarControl = null!;
    public Rigidbody CarBody = null!;
    public PoliceLights Lights = null!;
    public BoxCollider CarCollider = null!;

    public static GameplayFixture Load(HeadlessHost host, int storedCriminals = 0, Action<GameplayFixture>? extra = null)
    {
        var f = new GameplayFixture();
        PlayerPrefs.SetInt(JailProgress.CriminalsKey, storedCriminals);
        host.Scenes.Register(SceneIndex, "Fixture", () =>
        {
            f.Build();
            extra?.Invoke(f);
        });
        host.LoadScene(SceneIndex);
        host.Step();
        return f;
    }

    private static GameObject Child(Transform parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.SetActive(active);
        return go;
    }

    private void Build()
    {
        var managers = new GameObject("Managers");
        Gm = managers.AddComponent<GameManager>();
        Gm.FadeOut = Child(managers.transform, "FadeOut", false);
        Gm.manageDistanceAlert = Child(managers.transform, "KeepUpWarning", false);
        Gm.checkPointParticle = Child(managers.transform, "CheckPointParticle", false);
        Gm.AllMissionVehicleCheckPoint = Child(managers.transform, "AllMissionVehicleCheckPoint");
        Gm.vehicleActivationPoint = Child(managers.transform, "PoliceStationPoint");
        for (int i = 0; i < 5; i++) Gm.AllActivationPoint.Add(Child(managers.transform, "BlockPoint" + i));
        Sound = managers.AddComponent<SoundManager>();
        Ads = managers.AddComponent<AllAds_Placements>();
        managers.AddComponent<All_AdsManager>().interstitialLoading = Interstitial = managers.AddComponent<Interstitial_AdManager>();
        Route = Child(managers.transform, "Minimap").AddComponent<MinimapRoute>();

        var hud = new GameObject("HUD");
        Ui = hud.AddComponent<UiManager>();
        Ui.phoneBtn = Child(hud.transform, "Phone");
        Ui.MissionAbortBtn = Child(hud.transform, "Abort", false);
        Ui.cutseenButton = Child(hud.transform, "Skip", false);
        Ui.PoliceLightBtn = Child(hud.transform, "PoliceLight");
        Ui.PoliceLightBtn!.AddComponent<Image>();
        Ui.TimerTxt = Child(Child(hud.transform, "Timer", false).transform, "TimerTxt").AddComponent<Text>();
        Ui.adLoadingPanel = Child(hud.transform, "AdLoading", false);
        var bar = Child(hud.transform, "EnemyPower", false);
        Ui.EnemyPowerFiller = Child(Child(bar.transform, "Frame").transform, "Fill").AddComponent<Image>();
        for (int k = 0; k < 4; k++)
        {
            GameObject filler = Child(hud.transform, "SwapFiller" + k, false);
            for (int c = 0; c < 4; c++) Child(filler.transform, c == 3 ? "AdIcon" : "Part" + c);
            Ui.vehicleFiller.Add(filler.AddComponent<Image>());
        }

        var jailRoot = new GameObject("Jail");
        Jail = jailRoot.AddComponent<JailProgress>();
        Jail.Objects = Child(jailRoot.transform, "JailScene", false);
        for (int i = 0; i < 9; i++) Jail.criminals.Add(Child(Jail.Objects.transform, "Criminal" + i));

        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);

        CarControl = TestSceneBuilder.BuildCar("PoliceCar", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        Car = CarControl.gameObject;
        Car.tag = "Player";
        CarBody = Car.GetComponent<Rigidbody>()!;
        CarCollider = Car.GetComponent<BoxCollider>()!;
        Lights = Car.AddComponent<PoliceLights>();
        Car.AddComponent<PlayerManager>();
        Gm.AllCars.Add(Car);
        Gm.currentPlayerVehicle = Car;
        Gm.controlType = controllerType.CarController;
        CarSceneManager.RegisterPlayerVehicle(CarControl);
    }

    public GameObject Skip => Ui.cutseenButton!;
    public GameObject Abort => Ui.MissionAbortBtn!;
    public GameObject Phone => Ui.phoneBtn!;
    public GameObject AdLoading => Ui.adLoadingPanel!;
    public Image EnemyFill => Ui.EnemyPowerFiller!;
    public GameObject KeepUp => Gm.manageDistanceAlert!;
    public GameObject Particle => Gm.checkPointParticle!;
    public GameObject SwapRoot => Gm.AllMissionVehicleCheckPoint!;
    public GameObject ActivationPoint => Gm.vehicleActivationPoint!;

    /// <summary>Sets the player's car moving at this speed and lets one physics step read it.</summary>
    public void Drive(HeadlessHost host, float kmh)
    {
        CarBody.velocity = Car.transform.forward * (kmh / 3.6f);
        host.Step();
    }

    public int Criminals => PlayerPrefs.GetInt(JailProgress.CriminalsKey, 0);

    public int ShownFigures => Jail.criminals.Count(c => c.activeSelf);

    public bool MissionRunning => EngineObject.FindObjectOfType<MissionManager>(true) != null;
}
