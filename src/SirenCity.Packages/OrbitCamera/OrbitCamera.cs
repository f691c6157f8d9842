using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// An orbit camera (the garage, the menu's showroom): it circles <see cref="target"/> at <see cref="distance"/>,
/// dragged round with the mouse or a finger (or turned with the pad's look stick) and zoomed with the wheel, within the distance and polar-angle limits.
/// The polar angle counts from straight above (0) down to the horizon (90). Moves ease in.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private float _azimuth;
    private float _polar = 70f;
    private float _shownDistance = -1f, _shownAzimuth, _shownPolar;
    private Vector3? _lastPointer;

    public Transform? target { get; set; }
    /// <summary>The distance the camera moves to.</summary>
    public float distance { get; set; } = 8f;
    public float minDistance { get; set; } = 3f;
    public float maxDistance { get; set; } = 20f;
    public float minPolarAngle { get; set; }
    public float maxPolarAngle { get; set; } = 90f;
    public float rotateSpeed { get; set; } = 0.3f;
    public float zoomSpeed { get; set; } = 1f;
    public float damping { get; set; } = 8f;
    /// <summary>Degrees per second the pad's look stick turns the view at full push.</summary>
    public float padSpeed { get; set; } = 120f;
    public bool enableRotate { get; set; } = true;
    public bool enableZoom { get; set; } = true;

    public float azimuth => _azimuth;
    public float polarAngle => _polar;

    /// <summary>Turns the view by degrees about the target (azimuth) and from above (polar), within the limits.</summary>
    public void Orbit(float azimuthDegrees, float polarDegrees)
    {
        if (!float.IsFinite(azimuthDegrees) || !float.IsFinite(polarDegrees)) return;
        _azimuth = Mathf.Repeat(_azimuth + azimuthDegrees, 360f);
        _polar = ClampPolar(_polar + polarDegrees);
    }

    /// <summary>Moves in (positive) or out by wheel notches, within the distance limits.</summary>
    public void Zoom(float notches)
    {
        if (!float.IsFinite(notches)) return;
        distance = ClampDistance(distance * MathF.Pow(0.9f, notches * zoomSpeed));
    }

    protected override void OnEnable() => _shownDistance = -1f;

    protected override void LateUpdate()
    {
        if (enableRotate)
        {
            if (Input.GetMouseButton(0))
            {
                Vector3 m = Input.mousePosition;
                if (_lastPointer.HasValue) Orbit((m.X - _lastPointer.Value.X) * rotateSpeed, -(m.Y - _lastPointer.Value.Y) * rotateSpeed);
                _lastPointer = m;
            }
            else _lastPointer = null;
            // The pad's look stick turns the showroom too (menus run unscaled, so does the stick).
            Vector2 look = PlayerActions.Camera.Look;
            if (look != Vector2.Zero) Orbit(look.X * padSpeed * Time.unscaledDeltaTime, -look.Y * padSpeed * 0.5f * Time.unscaledDeltaTime);
        }
        if (enableZoom && Input.mouseScrollDelta.Y != 0f) Zoom(Input.mouseScrollDelta.Y);
        distance = ClampDistance(distance);
        _polar = ClampPolar(_polar);
        if (target is null || !target) return;

        float t = Math.Clamp(damping * Time.unscaledDeltaTime, 0f, 1f);
        if (_shownDistance < 0f)
        {
            _shownDistance = distance;
            _shownAzimuth = _azimuth;
            _shownPolar = _polar;
        }
        else
        {
            _shownDistance += (distance - _shownDistance) * t;
            _shownAzimuth = Mathf.LerpAngle(_shownAzimuth, _azimuth, t);
            _shownPolar += (_polar - _shownPolar) * t;
        }
        float p = _shownPolar * (MathF.PI / 180f), a = _shownAzimuth * (MathF.PI / 180f);
        var offset = new Vector3(MathF.Sin(p) * MathF.Sin(a), MathF.Cos(p), -MathF.Sin(p) * MathF.Cos(a)) * _shownDistance;
        transform.position = target.position + offset;
        transform.LookAt(target.position);
    }

    private float ClampDistance(float d)
    {
        float lo = MathF.Min(minDistance, maxDistance), hi = MathF.Max(minDistance, maxDistance);
        return Math.Clamp(float.IsFinite(d) ? d : hi, lo, hi);
    }

    private float ClampPolar(float a)
    {
        float lo = Math.Clamp(MathF.Min(minPolarAngle, maxPolarAngle), 0f, 180f), hi = Math.Clamp(MathF.Max(minPolarAngle, maxPolarAngle), 0f, 180f);
        return Math.Clamp(a, lo, hi);
    }
}
