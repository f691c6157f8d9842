using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The rider's crash sensor: a touch on anything outside the vehicle's own parts throws the rider off as a ragdoll;
/// once the vehicle stands upright again (3 s later at the earliest) the rider is put back and control returns.
/// </summary>
public sealed class CrashChecker : Behaviour
{
    private static readonly WaitForSeconds ThreeSeconds = new(3f);

    public Driver? driver;
    public Vehicle? vehicle;
    public DriverPhysics? driverPhysics;
    /// <summary>Armed: a contact now counts as a crash.</summary>
    public bool isActive;
    public Renderer[] renders = [];
    public Collider checker = null!;

    private Coroutine? _waitAndResset, _waitAndActivate;
    private Rigidbody? _ownBody;

    /// <summary>Times the rider was thrown off (for the HUD and tests).</summary>
    public int crashes { get; private set; }

    protected override void Awake()
    {
        checker = Wiring.Require(GetComponent<Collider>(), this, "checker");
        _ownBody = GetComponent<Rigidbody>();
        Transform root = transform.root;
        foreach (Collider c in root.GetComponentsInChildren<Collider>(true))
            if (c != checker) Physics.IgnoreCollision(checker, c);
        isActive = true;
        renders = root.GetComponentsInChildren<Renderer>(true);
        driver = root.GetComponentInChildren<Driver>(true);
        vehicle = root.GetComponentInChildren<Vehicle>(true);
        driverPhysics = root.GetComponentInChildren<DriverPhysics>(true);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!isActive) return;
        isActive = false;
        VehicleUserController? control = driver is not null ? driver.vehicleController : null;
        if (control is null)
        {
            enabled = false;
            return;
        }
        control.vehicle?.ForceStopControl();
        control.enabled = false;
        crashes++;
        if (_waitAndResset is not null) StopCoroutine(_waitAndResset);
        _waitAndResset = StartCoroutine(WaitAndResset());
        checker.enabled = false;
        if (_ownBody is not null) _ownBody.isKinematic = true;
        driver!.ActivatePhysics();
    }

    private IEnumerator WaitAndResset()
    {
        yield return ThreeSeconds;
        if (!isActive) yield return Resset();
    }

    /// <summary>Brings a crashed rider back once the vehicle stands upright; ends at once for a rider who is not down.</summary>
    public IEnumerator Resset()
    {
        if (isActive) yield break;
        while (vehicle is not null && vehicle.transform.up.Y < 0.2f) yield return null;
        if (_waitAndActivate is not null) StopCoroutine(_waitAndActivate);
        _waitAndActivate = StartCoroutine(WaitAndActivate());
        VehicleUserController? control = driver?.vehicleController;
        vehicle?.ForceStopControl();
        if (control is not null) control.enabled = true;
        checker.enabled = true;
        if (_ownBody is not null) _ownBody.isKinematic = false;
        driverPhysics?.SetActive(false);
    }

    private IEnumerator WaitAndActivate()
    {
        yield return ThreeSeconds;
        isActive = true;
    }
}
