using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// The chase camera of the car package: behind and above the player's car, swinging round after it with
/// <see cref="TPSRotationDamping"/>, its field of view widening from the minimum to the maximum with speed.
/// It follows the package's active player vehicle unless given another target.
/// </summary>
public sealed class CarCamera : Behaviour
{
    private float _yaw;
    private bool _placed;

    public CarController? playerCar { get; private set; }
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    /// <summary>How quickly the camera swings round behind the car; higher follows tighter.</summary>
    public float TPSRotationDamping = 0.65f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    /// <summary>Speed in km/h at which the field of view reaches its maximum.</summary>
    public float TPSFullFovSpeed = 150f;
    /// <summary>Height above the car's origin that the camera looks at.</summary>
    public float TPSLookHeight = 1f;

    public Camera? cam { get; private set; }

    public void SetTarget(CarController? car)
    {
        if (ReferenceEquals(playerCar, car)) return;
        playerCar = car;
        _placed = false;
    }

    protected override void Awake()
    {
        cam = GetComponent<Camera>();
    }

    protected override void OnEnable()
    {
        CarSceneManager.activePlayerCamera = this;
        _placed = false;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(CarSceneManager.activePlayerCamera, this)) CarSceneManager.activePlayerCamera = null;
    }

    protected override void LateUpdate()
    {
        CarController? active = CarSceneManager.activePlayerVehicle;
        if (active is not null && !ReferenceEquals(active, playerCar)) SetTarget(active);
        CarController? car = playerCar ? playerCar : null;
        if (car is null) return;
        Transform target = car.transform;
        float carYaw = target.eulerAngles.Y;
        if (car.direction == -1 && car.speed > 8f) carYaw += 180f;
        float dt = Time.deltaTime;
        _yaw = _placed ? Mathf.LerpAngle(_yaw, carYaw, Math.Clamp(TPSRotationDamping * 8f * dt, 0f, 1f)) : carYaw;
        _placed = true;
        Quaternion yawRot = Quaternion.Euler(0f, _yaw, 0f);
        Vector3 focus = target.position + new Vector3(0f, TPSLookHeight, 0f);
        Vector3 pos = target.position + yawRot * new Vector3(0f, TPSHeight, -TPSDistance);
        transform.position = pos;
        transform.LookAt(focus);
        if (cam is not null)
        {
            float t = Math.Clamp(car.speed / MathF.Max(TPSFullFovSpeed, 1f), 0f, 1f);
            cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, TPSMinimumFOV + (TPSMaximumFOV - TPSMinimumFOV) * t, Math.Clamp(dt * 4f, 0f, 1f));
        }
    }
}
