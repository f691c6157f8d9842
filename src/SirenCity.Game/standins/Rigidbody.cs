// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

public sealed class Rigidbody : Component
{
    public float drag { get; set; }
    public bool isKinematic { get; set; }
    public Vector3 velocity { get; set; }
    public int ExplosionCount { get; private set; }
    public Vector3 LastTorque { get; private set; }

    public void AddExplosionForce(float force, Vector3 point, float radius, float upwardsModifier, ForceMode mode) => ExplosionCount++;
    public void AddTorque(Vector3 torque, ForceMode mode) => LastTorque = torque;
}
