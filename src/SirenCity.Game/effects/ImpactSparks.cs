using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A shower of sparks where the vehicle hits something hard; more for a harder hit.</summary>
public sealed class ImpactSparks : Behaviour
{
    public ParticleSystem? sparks;

    /// <summary>Closing speed in m/s from which a contact throws sparks.</summary>
    public float minImpactSpeed = 6f;

    public int maxBurst = 40;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (sparks == null || collision.contactCount == 0) return;
        float hit = collision.relativeVelocity.Length();
        if (hit < minImpactSpeed) return;
        ContactPoint c = collision.GetContact(0);
        sparks.transform.position = c.point + c.normal * 0.1f;
        sparks.direction = sparks.transform.InverseTransformDirection(c.normal + new Vector3(0f, 0.6f, 0f));
        sparks.Emit(Math.Min(maxBurst, 8 + (int)((hit - minImpactSpeed) * 3f)));
    }
}
