namespace SirenCity.Engine;

/// <summary>One touching (or overlapping, for triggers) pair of colliders, with the records each side receives. Pooled.</summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public long Key;
    public long Seen;
    public int Index;
    public bool Trigger;

    /// <summary>What A's behaviours receive: B and its body.</summary>
    public readonly Collision ForA = new();

    /// <summary>What B's behaviours receive: A and its body.</summary>
    public readonly Collision ForB = new();
}
