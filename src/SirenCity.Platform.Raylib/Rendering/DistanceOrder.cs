using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Orders renderers by the distance of their bounds' centre from a point: near first for opaque ones (software
/// rasterisers skip hidden pixels early), far first for transparent ones. Sorting goes through one cached
/// delegate: an <see cref="IComparer{T}"/> would be wrapped in a new delegate on every sort.
/// </summary>
internal sealed class DistanceOrder
{
    public Vector3 From;
    public bool FarFirst;
    private readonly Comparison<MeshRenderer> _compare;

    public DistanceOrder() => _compare = Compare;

    public void Sort(List<MeshRenderer> renderers)
    {
        if (renderers.Count > 1) System.Runtime.InteropServices.CollectionsMarshal.AsSpan(renderers).Sort(_compare);
    }

    private int Compare(MeshRenderer a, MeshRenderer b)
    {
        a.GetWorldBounds(out Vector3 ca, out _);
        b.GetWorldBounds(out Vector3 cb, out _);
        int near = Vector3.DistanceSquared(ca, From).CompareTo(Vector3.DistanceSquared(cb, From));
        return FarFirst ? -near : near;
    }
}
