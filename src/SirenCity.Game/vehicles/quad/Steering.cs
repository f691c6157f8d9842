/*
 * Holds a steering angle that driving code turns and centres in physics steps, while the transform
 * follows it once per frame. Rotate and Normalize scale their change by fixedDeltaTime, so each
 * call stands for one physics step. Update only poses the column; a steered wheel reads the same
 * rotation and Parameters to drive its hinge.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The steering column: its angle within ±limit, turned at a set speed and returned to centre.</summary>
public sealed class Steering : Behaviour
{
    /// <summary>Steering tuning: spring of the steering hinges, turn speed, maximum angle, knuckle mass.</summary>
    public sealed class Parameters : IEquatable<Parameters>
    {
        public string name = "";
        public float torque = 3000f;
        /// <summary>Degrees per second.</summary>
        public float velocity = 90f;
        public float damper = 100f;
        /// <summary>Degrees.</summary>
        public float limit = 30f;
        public float mass = 5f;

        public Parameters Clone() => (Parameters)MemberwiseClone();

        /// <summary>
        /// The name is not compared, so Vehicle.SetSteering keeps a tuning that differs only in
        /// name.
        /// </summary>
        public bool Equals(Parameters? other) => other is not null && torque == other.torque && velocity == other.velocity
            && damper == other.damper && limit == other.limit && mass == other.mass;

        public override bool Equals(object? obj) => Equals(obj as Parameters);

        public override int GetHashCode() => HashCode.Combine(torque, velocity, damper, limit, mass);

        public override string ToString() => "[Parameters]";
    }

    public Parameters parameters = new();
    /// <summary>Rake of the column, degrees.</summary>
    public float rotationX;
    /// <summary>Current angle, degrees.</summary>
    public float rotation;
    public float driftFactor = 1f;

    public float rotationUnit => parameters.limit != 0f ? rotation / parameters.limit : 0f;

    protected override void OnEnable()
    {
        driftFactor = 1f;
        float x = transform.localEulerAngles.X;
        rotationX = x < 0f ? x + 360f : x;
    }

    protected override void Update() => transform.localRotation = Quaternion.Euler(rotationX, 0f, rotation);

    public void Rotate(float unitSpeed)
    {
        float u = Math.Clamp(unitSpeed, -1f, 1f);
        // Full input at 90 degrees per second adds 1.8 degrees in a 0.02 s step. A negative limit
        // would make Math.Clamp throw.
        rotation = Math.Clamp(rotation + Time.fixedDeltaTime * u * driftFactor * parameters.velocity, -parameters.limit, parameters.limit);
    }

    public void Normalize()
    {
        float step = parameters.velocity * 0.5f * Time.fixedDeltaTime;
        // Centring runs at half the turn speed, and within 1 degree of centre the angle snaps to 0
        // instead of stepping back and forth across it.
        if (rotation > 1f) rotation -= step;
        else if (rotation < -1f) rotation += step;
        else rotation = 0f;
        rotation = Math.Clamp(rotation, -parameters.limit, parameters.limit);
    }
}
