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
    private Vector3 _focus;
    private float _distance;
    private float _shake;
    private float _shakeTime;
    private float _look;

    /// <summary>How far round the pad's look stick swings the view at full push, degrees; it swings back when let go.</summary>
    public float lookAngle = 120f;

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

    /// <summary>How quickly the camera's aim point follows the car, per second; it smooths out bumps and physics steps.</summary>
    public float TPSPositionDamping = 14f;

    public Camera? cam { get; private set; }

    /// <summary>How much the view shakes now, 0 when still.</summary>
    public float shaking => _shake;

    /// <summary>Shakes the view for a moment (a hit); <paramref name="amount"/> 1 is a hard crash.</summary>
    public void Shake(float amount)
    {
        _shake = MathF.Min(1.5f, MathF.Max(_shake, amount));
    }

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
        Vector3 wantedFocus = target.position + new Vector3(0f, TPSLookHeight, 0f);
        if (!_placed)
        {
            _yaw = carYaw;
            _focus = wantedFocus;
            _distance = TPSDistance;
        }
        else
        {
            _yaw = Mathf.LerpAngle(_yaw, carYaw, Math.Clamp(TPSRotationDamping * 8f * dt, 0f, 1f));
            // The aim point trails the car a little, so bumps and the physics step do not shake the view.
            _focus = Vector3.Lerp(_focus, wantedFocus, Math.Clamp(TPSPositionDamping * dt, 0f, 1f));
        }
        _placed = true;
        _look = Mathf.MoveTowards(_look, PlayerActions.Camera.Look.X * lookAngle, 360f * dt);
        Quaternion yawRot = Quaternion.Euler(0f, _look == 0f ? _yaw : _yaw + _look, 0f);
        Vector3 offset = yawRot * new Vector3(0f, TPSHeight - TPSLookHeight, -TPSDistance);
        float wanted = offset.Length();
        // Keep the camera out of walls and of cars that come close: pull in towards the car, and ease back out.
        float room = wanted;
        if (Physics.Raycast(_focus, offset / wanted, out RaycastHit hit, wanted + 0.3f, car.Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            room = MathF.Max(1.2f, hit.distance - 0.3f);
        _distance = room < _distance ? room : Mathf.MoveTowards(_distance, room, 6f * dt);
        Vector3 pos = _focus + offset * (_distance / wanted);
        if (_shake > 0.001f)
        {
            _shakeTime += dt;
            float a = _shake * 0.18f;
            pos += new Vector3(MathF.Sin(_shakeTime * 53f) * a, MathF.Sin(_shakeTime * 41f + 1.3f) * a, MathF.Sin(_shakeTime * 47f + 2.1f) * a * 0.5f);
            _shake = MathF.Max(0f, _shake - dt * 2.5f);
        }
        transform.position = pos;
        transform.LookAt(_focus);
        if (cam is not null)
        {
            float t = Math.Clamp(car.speed / MathF.Max(TPSFullFovSpeed, 1f), 0f, 1f);
            cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, TPSMinimumFOV + (TPSMaximumFOV - TPSMinimumFOV) * t, Math.Clamp(dt * 4f, 0f, 1f));
        }
    }
}
