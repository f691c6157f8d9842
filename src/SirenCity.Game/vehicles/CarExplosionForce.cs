using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Blows its rigid body away once, with a random spin.</summary>
public sealed class CarExplosionForce : Behaviour
{
    public float explosionForce = 5000f;
    public float explosionRadius = 20f;
    public float upwardModifier = 5f;
    public Vector3 explosionPoint = Vector3.Zero;
    public bool explodeOnStart = true;
    public Rigidbody? rb;
    public bool hasExploded;
    /// <summary>Desktop testing: blows every barrel that has not gone yet. A debug key beside F8 and F9, so it means nothing in play.</summary>
    public KeyCode debugKey = KeyCode.F7;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody>();
        if (explodeOnStart) Explode();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(debugKey)) Explode();
    }

    public void Explode()
    {
        if (hasExploded) return;
        if (rb == null)
        {
            Debug.LogWarning("Rigidbody not found!");
            return;
        }
        rb.AddExplosionForce(explosionForce, explosionPoint, explosionRadius, upwardModifier, ForceMode.Impulse);
        var spin = new Vector3(Rng.Range(-300f, 300f), Rng.Range(-300f, 300f), Rng.Range(-300f, 300f));
        rb.AddTorque(spin, ForceMode.Impulse);
        hasExploded = true;
    }
}
