using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Shows the control set of the platform (on-screen buttons on mobile, the keyboard set on a desktop), lets the
/// dropdown choose which ridden vehicle is live, and toggles the camera between follow and orbit with C.
/// </summary>
[ProcessWide]
public sealed class CrossPlatformControl : Behaviour
{
    public static bool isMobile;

    public bool _isMobile;
    public GameObject? pcInput;
    public GameObject? mobileInput;
    public Vehicle[] vehicles = [];
    public VehicleSwitch vehicleSwitch = null!;
    public Dropdown vehiclesData = null!;
    public CameraControl? cameraControl;

    private static readonly WaitForEndOfFrame EndOfFrame = new();

    protected override void Awake()
    {
        Wiring.Require(vehicleSwitch, this, nameof(vehicleSwitch));
        Wiring.Require(vehiclesData, this, nameof(vehiclesData));
        cameraControl = FindObjectOfType<CameraControl>();
        vehicles = FindObjectsOfType<Vehicle>();
        vehiclesData.ClearOptions();
        _isMobile = isMobile = Application.isMobilePlatform;
        mobileInput?.SetActive(_isMobile);
        pcInput?.SetActive(!_isMobile);
    }

    protected override void Start() => StartCoroutine(Prepare());

    private IEnumerator Prepare()
    {
        yield return EndOfFrame;
        var names = new List<string>(vehicles.Length);
        foreach (Vehicle v in vehicles) names.Add(v.name);
        vehiclesData.AddOptions(names);
        bool motocross = false;
        foreach (Vehicle v in vehicles)
        {
            if (v.name == "MotocrossBikeTemplate") motocross = true;
            else ActivateVehicle(false, v.gameObject);
        }
        if (!motocross)
            foreach (Vehicle v in vehicles)
                if (v.name == "SportQuadTemplate") ActivateVehicle(true, v.gameObject);
        // The dropdown shows the vehicle that is live.
        for (int i = 0; i < vehicles.Length; i++)
            if (vehicles[i].gameObject.activeSelf)
            {
                vehiclesData.SetValueWithoutNotify(i);
                break;
            }
    }

    protected override void Update()
    {
        if (PlayerActions.Camera.Follow.pressed && cameraControl is not null) cameraControl.isFollow = !cameraControl.isFollow;
    }

    /// <summary>The dropdown changed: the camera goes to the chosen vehicle and only that one stays live.</summary>
    public void SwichVehicles()
    {
        int chosen = vehiclesData.value;
        if ((uint)chosen >= (uint)vehicles.Length) return;
        vehicleSwitch.SwitchVehicle(vehicles[chosen]);
        for (int i = 0; i < vehicles.Length; i++) ActivateVehicle(i == chosen, vehicles[i].gameObject);
    }

    public void ActivateVehicle(bool on, GameObject vehicle) => vehicle.SetActive(on);
}
