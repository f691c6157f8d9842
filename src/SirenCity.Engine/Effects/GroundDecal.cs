namespace SirenCity.Engine;

/// <summary>
/// A soft oval lying on the ground under its object: a contact shadow (dark, drawn at the contact and shadow-map
/// levels, fainter with the shadow map where it only adds ambient occlusion), or a coloured glow (siren light on
/// the road). With <see cref="projectToGround"/> it finds the ground below by a ray each frame and fades as its
/// object rises, so a helicopter's shadow shrinks away as it climbs.
/// </summary>
public sealed class GroundDecal : Behaviour
{
    /// <summary>Width (x) and length (z) in metres, in the object's heading.</summary>
    public Vector2 size = new(2f, 4f);

    public Color color = new(0f, 0f, 0f, 0.55f);
    public ParticleMaterial material = ParticleMaterial.Smoke;

    /// <summary>A shadow follows the shadow level (hidden when off); a glow always shows.</summary>
    public bool isShadow = true;

    public bool projectToGround;

    /// <summary>Ray length, and the height at which a projected decal has faded out.</summary>
    public float maxHeight = 15f;

    /// <summary>Body whose own colliders the ground ray passes through.</summary>
    public Rigidbody? ignoreBody;

    /// <summary>Height above the ground, against flicker with the road.</summary>
    public float lift = 0.05f;

    /// <summary>Where it is drawn this frame (world), its heading on the ground and its strength 0..1.</summary>
    public Vector3 groundPoint { get; private set; }
    public Vector3 groundForward { get; private set; } = new(0f, 0f, 1f);
    public float strength { get; private set; } = 1f;

    protected override void OnEnable()
    {
        // No ray here: objects are enabled while a scene is still being built, and a query then would settle the
        // physics world's order early and change how the game plays.
        Place(project: false);
        gameObject.World.Host.Rendering.Effects.Add(this);
    }

    protected override void OnDisable() => gameObject.World.Host.Rendering.Effects.Remove(this);

    protected override void LateUpdate() => Place(projectToGround);

    private void Place(bool project)
    {
        Vector3 at = transform.position;
        Vector3 f = transform.forward;
        f.Y = 0f;
        groundForward = f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : new Vector3(0f, 0f, 1f);
        strength = 1f;
        if (project)
        {
            if (Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), new Vector3(0f, -1f, 0f), out RaycastHit hit, maxHeight + 0.5f, ignoreBody,
                    Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                float height = MathF.Max(0f, hit.distance - 0.5f);
                strength = 1f - Math.Clamp(height / MathF.Max(0.01f, maxHeight), 0f, 1f);
                at = hit.point;
            }
            else strength = 0f;
        }
        groundPoint = at + new Vector3(0f, lift, 0f);
    }
}
