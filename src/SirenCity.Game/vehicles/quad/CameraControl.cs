/*
 * Places the camera in LateUpdate, after the frame's Update calls have refreshed the pointer speed
 * in InputOutput. One of two modes runs per frame: Follow eases a stored offset, target point and
 * height, while Orbit rebuilds the pose from the angles x and y and the distance. Start registers
 * the camera with InputOutput, and pointer dragging in Orbit depends on that.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The camera of the ridden vehicles: follow mode chases behind the target; orbit mode turns round it by dragging
/// and zooms with the wheel (Space held freezes it).
/// </summary>
public sealed class CameraControl : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float minDistance = 1.5f, maxDistance = 15f;
    public float maxSpeed = 0.3f;
    /// <summary>Degrees per second the pad's look stick orbits the camera at full push.</summary>
    public float padTurnSpeed = 120f;
    public float yMin, yMax = 80f;
    public float x, y;
    public bool control = true;
    public float touchStartDistance;
    public Vector2 touchStartPosition, touchSpeed;
    public bool isFollow;
    public float zDistance = 5f;
    public float yDistance = 2f;
    public Vector3 zDisplacement, yDisplacement, targetPosition;
    public float rotationDamping = 2f;
    public float yDamping = 1f;
    public Quaternion lookRotation;

    protected override void Start()
    {
        // Replaces any value set beforehand; InputOutput fills the flag in its Awake, so this must
        // not move to an earlier stage.
        isFollow = InputOutput.isMobilePlatform;
        InputOutput.usedCamera = GetComponent<Camera>();
        if (target is not null) targetPosition = target.position;
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        if (isFollow) Follow();
        else Orbit();
    }

    private void Follow()
    {
        float dt = Time.deltaTime;
        Vector3 f = target!.forward;
        f.Y = 0f;
        float len = f.Length();
        // A target pointing straight up or down has no heading; zero avoids a division by almost
        // nothing and lets the trailing offset shrink.
        f = len < 0.00001f ? Vector3.Zero : f / len;
        // Closes a share of the gap each frame: damping 2 at 0.02 s gives 4%. Clamp01 stops a long
        // frame from overshooting.
        zDisplacement += (f * zDistance - zDisplacement) * Mathf.Clamp01(rotationDamping * dt);
        targetPosition += (target.position - targetPosition) * Mathf.Clamp01(dt * 5f);
        Vector3 p = targetPosition - zDisplacement + new Vector3(0f, yDistance, 0f);
        // Y holds an absolute world height, eased separately so that bumps reach the camera
        // softly.
        yDisplacement += (new Vector3(0f, p.Y, 0f) - yDisplacement) * Mathf.Clamp01(yDamping * dt);
        Vector3 to = target.position - transform.position;
        if (to.LengthSquared() > 1e-8f) lookRotation = Quaternion.LookRotation(to);
        transform.position = new Vector3(p.X + yDisplacement.X, yDisplacement.Y, p.Z + yDisplacement.Z);
        // An unassigned quaternion has length zero and is no rotation, so turning waits for a
        // usable look direction.
        if (lookRotation.LengthSquared() > 0.5f)
            transform.rotation = Quaternion.Slerp(transform.rotation, lookRotation, Mathf.Clamp01(rotationDamping * dt));
    }

    private void Orbit()
    {
        // Holding skips the position update as well, so the camera stays put while the vehicle
        // drives on.
        control = !PlayerActions.Camera.Hold.held;
        if (!control) return;
        float dt = Time.deltaTime;
        if (InputOutput.inUsedCameraScreen)
        {
            // Speed times dt gives back pixels, so at 0.3 a drag of 100 pixels turns 30 degrees.
            x += InputOutput.mouseScreenSpeed.X * dt * maxSpeed;
            y = Math.Clamp(y - InputOutput.mouseScreenSpeed.Y * dt * maxSpeed, yMin, yMax);
        }
        Vector2 look = PlayerActions.Camera.Look;
        if (look != Vector2.Zero)
        {
            x += look.X * padTurnSpeed * dt;
            // Vertical look runs at 0.6 of the sideways rate: 72 degrees per second at full push
            // against 120.
            y = Math.Clamp(y - look.Y * padTurnSpeed * 0.6f * dt, yMin, yMax);
        }
        // The camera stays with a moving vehicle even while the pointer is off the window.
        Quaternion rotation = Quaternion.Euler(y, x, 0f);
        transform.rotation = rotation;
        transform.position = target!.position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        // Runs after the position is set, so a zoom shows on the next frame.
        distance = Math.Clamp(distance - 300f * Input.mouseScrollDelta.Y * 0.1f * dt, minDistance, maxDistance);
    }
}
