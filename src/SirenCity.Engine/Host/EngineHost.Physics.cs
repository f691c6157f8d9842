/*
 * Forwards the frame loop's physics hooks to one PhysicsScene per host, disposed after audio and
 * rendering.
 */
namespace SirenCity.Engine;

public partial class EngineHost
{
    /// <summary>The host's physics world: bodies, colliders, joints, contacts and queries.</summary>
    internal PhysicsScene PhysicsWorld { get; private set; } = null!;

    partial void InitPhysics() => PhysicsWorld = new PhysicsScene();

    partial void StepPhysics(float dt) => PhysicsWorld.Step(dt);

    /// <summary>
    /// Runs once per frame, even without a step; 0.005 s left of 0.02 gives alpha 0.25.
    /// </summary>
    partial void InterpolatePhysics(float alpha) => PhysicsWorld.Interpolate(alpha);

    partial void DisposePhysics() => PhysicsWorld.Dispose();

    static partial void ResetPhysicsStatics() => Physics.ResetProcessState();
}
