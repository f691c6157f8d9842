using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The rider's ragdoll: a figure whose bones match the animated rider's one to one. Hidden and kinematic while the
/// rider rides; when the rider is thrown off it takes the rider's pose and the vehicle's motion and falls freely.
/// </summary>
public sealed class DriverPhysics : Behaviour
{
    public Driver driver = null!;
    public DriverPhysics? driverPhysics;
    public Rigidbody rootBody = null!;
    public MeshRenderer[] ragdollRender = [];
    public MeshRenderer[] driverRender = [];
    public Transform[] driverTransforms = [];
    public Transform[] ragdollTransforms = [];
    public CrashChecker? crashChecker;
    public Collider[] colliders = [];
    public Rigidbody[] bodyes = [];

    private Transform? _seatParent;
    private bool _gathered;

    public bool IsActive { get; private set; }

    /// <summary>Gathers the two figures' meshes and bones, and the ragdoll's colliders and bodies.</summary>
    public void OnAwake()
    {
        Wiring.Require(driver, this, nameof(driver));
        Wiring.Require(rootBody, this, nameof(rootBody));
        DriverPhysics ragdoll = driverPhysics ?? this;
        ragdollRender = ragdoll.GetComponentsInChildren<MeshRenderer>(true);
        driverRender = driver.GetComponentsInChildren<MeshRenderer>(true);
        colliders = GetComponentsInChildren<Collider>(true);
        bodyes = GetComponentsInChildren<Rigidbody>(true);
        driverTransforms = Bones(driver.transform);
        ragdollTransforms = Bones(ragdoll.transform);
        if (driverTransforms.Length != ragdollTransforms.Length)
            throw new InvalidOperationException(
                $"DriverPhysics on '{name}': the ragdoll has {ragdollTransforms.Length} bones and the rider '{driver.name}' {driverTransforms.Length}; they must match one to one");
        // Limbs of the ragdoll never push each other apart.
        for (int i = 0; i < colliders.Length; i++)
            for (int j = i + 1; j < colliders.Length; j++) Physics.IgnoreCollision(colliders[i], colliders[j]);
        _seatParent = transform.parent;
        _gathered = true;
    }

    // The figures' own transforms, without the root object itself.
    private static Transform[] Bones(Transform root)
    {
        Transform[] all = root.GetComponentsInChildren<Transform>(true);
        return all.Length > 0 && all[0] == root ? all[1..] : all;
    }

    public void SetActive(bool value)
    {
        if (!_gathered) OnAwake();
        IsActive = value;
        foreach (MeshRenderer r in ragdollRender) r.enabled = value;
        foreach (MeshRenderer r in driverRender) r.enabled = !value;
        foreach (Collider c in colliders) c.enabled = value;
        foreach (Rigidbody b in bodyes) b.isKinematic = !value;

        // Back on the seat first, so the pose copied below is the rider's own frame.
        if (transform.parent != _seatParent) transform.SetParent(_seatParent, false);
        Transform rider = driver.transform;
        transform.localPosition = rider.localPosition;
        transform.localRotation = rider.localRotation;
        for (int k = 0; k < driverTransforms.Length; k++)
        {
            ragdollTransforms[k].localPosition = driverTransforms[k].localPosition;
            ragdollTransforms[k].localRotation = driverTransforms[k].localRotation;
        }
        if (!value) return;

        // A free ragdoll must not be carried along by the vehicle it was thrown from.
        transform.SetParent(null, true);
        Vehicle? vehicle = driver.vehicle;
        if (vehicle is null) return;
        Rigidbody vb = vehicle.body;
        Vector3 d = rootBody.transform.position - vehicle.centerOfMass.position;
        float len = d.Length();
        d = len > 1e-6f ? d / len : Vector3.Zero;
        Vector3 v = vb.velocity + Vector3.Cross(vb.angularVelocity, d);
        foreach (Rigidbody b in bodyes) b.velocity = v;
        rootBody.velocity = v;
    }
}
