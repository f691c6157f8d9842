using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Orders renderers by the distance of their bounds' centre from a point: near first for opaque ones (software
/// rasterisers skip hidden pixels early), far first for transparent ones. A class, not a lambda, so sorting
/// allocates nothing.
/// </summary>
internal sealed class DistanceOrder : IComparer<MeshRenderer>
{
    public Vector3 From;
    public bool FarFirst;

    public int Compare(MeshRenderer? a, MeshRenderer? b)
    {
        a!.GetWorldBounds(out Vector3 ca, out _);
        b!.GetWorldBounds(out Vector3 cb, out _);
        int near = Vector3.DistanceSquared(ca, From).CompareTo(Vector3.DistanceSquared(cb, From));
        return FarFirst ? -near : near;
    }
}
