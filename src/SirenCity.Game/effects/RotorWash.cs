using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Dust blown across the ground under the helicopter while its rotor turns and it is low.</summary>
public sealed class RotorWash : Behaviour
{
    public ParticleSystem? wash;
    public HeliRotorController? rotor;

    /// <summary>Height above the ground (m) below which the downwash raises dust, thickest at the ground.</summary>
    public float maxHeight = 14f;

    public float fullRate = 55f;

    private Rigidbody? _body;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void LateUpdate()
    {
        if (wash == null) return;
        bool spinning = rotor != null && !rotor.Stop && rotor.RotarSpeed > 1f;
        if (spinning && Physics.Raycast(transform.position + new Vector3(0f, 0.5f, 0f), new Vector3(0f, -1f, 0f), out RaycastHit hit, maxHeight, _body,
                Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            float close = 1f - Math.Clamp((hit.distance - 0.5f) / maxHeight, 0f, 1f);
            wash.transform.position = hit.point + new Vector3(0f, 0.3f, 0f);
            wash.rate = fullRate * (0.3f + 0.7f * close);
            wash.emitting = true;
            return;
        }
        wash.emitting = false;
    }
}
