using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Points in and out of a transform's rotation-only frame (its scale is ignored).</summary>
public static class VectorOperator
{
    public static Vector3 getLocalPosition(Transform frame, Vector3 point)
    {
        Vector3 d = point - frame.position;
        return new Vector3(Vector3.Dot(d, frame.right), Vector3.Dot(d, frame.up), Vector3.Dot(d, frame.forward));
    }

    public static Vector3 getWordPosition(Transform frame, Vector3 local)
        => frame.position + local.X * frame.right + local.Y * frame.up + local.Z * frame.forward;
}
