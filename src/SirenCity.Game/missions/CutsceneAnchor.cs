using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Puts a cut-scene where the action is when it starts: the closing of a chase is filmed around wherever the
/// criminal's car was stopped, not where it started. The scene is laid along the nearest road, in its lanes, so
/// its cameras stay over the street wherever the car came to rest.
/// </summary>
public sealed class CutsceneAnchor : Behaviour
{
    public Transform? target;

    /// <summary>Centre lines of the roads running north-south (their x) and east-west (their z).</summary>
    public float[] roadsX = [];
    public float[] roadsZ = [];

    /// <summary>How far from a road's centre line the scene may stand.</summary>
    public float laneOffset = 3f;

    protected override void OnEnable()
    {
        if (target == null) return;
        (Vector3 position, Quaternion rotation) = Pose(target.position, target.forward);
        transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>The scene's pose for a car standing at <paramref name="at"/> facing <paramref name="forward"/>.</summary>
    public (Vector3 position, Quaternion rotation) Pose(Vector3 at, Vector3 forward)
    {
        var flat = new Vector3(at.X, 0f, at.Z);
        (float dx, int ix) = Nearest(roadsX, at.X);
        (float dz, int iz) = Nearest(roadsZ, at.Z);
        if (ix < 0 && iz < 0)
        {
            forward.Y = 0f;
            Quaternion free = forward.LengthSquared() > 1e-4f ? Quaternion.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : Quaternion.Identity;
            return (flat, free);
        }
        if (iz < 0 || (ix >= 0 && dx <= dz))
        {
            float x = roadsX[ix] + Math.Clamp(at.X - roadsX[ix], -laneOffset, laneOffset);
            var dir = new Vector3(0f, 0f, forward.Z < 0f ? -1f : 1f);
            return (new Vector3(x, 0f, at.Z), Quaternion.LookRotation(dir, Vector3.UnitY));
        }
        float z = roadsZ[iz] + Math.Clamp(at.Z - roadsZ[iz], -laneOffset, laneOffset);
        var along = new Vector3(forward.X < 0f ? -1f : 1f, 0f, 0f);
        return (new Vector3(at.X, 0f, z), Quaternion.LookRotation(along, Vector3.UnitY));
    }

    private static (float distance, int index) Nearest(float[] lines, float v)
    {
        float best = float.MaxValue;
        int index = -1;
        for (int i = 0; i < lines.Length; i++)
        {
            float d = MathF.Abs(v - lines[i]);
            if (d < best)
            {
                best = d;
                index = i;
            }
        }
        return (best, index);
    }
}
