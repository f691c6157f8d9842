/*
 * Bends a two-bone limb by turning its upper and then its lower joint, leaving bone lengths
 * unchanged. The law of cosines places the middle joint, and the bend direction picks its side.
 * Bones or a target distance of nearly zero leave the limb untouched.
 */
namespace SirenCity.Engine;

/// <summary>Analytic two-bone IK: places the middle joint in the plane of the hint so the end reaches the target.</summary>
internal static class TwoBoneIK
{
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bendTarget, Vector3 fallbackBend)
    {
        Vector3 a = upper.position, b = lower.position, c = end.position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        Vector3 toTarget = target - a;
        float d = toTarget.Length();
        if (d < 1e-5f) return;
        Vector3 dir = toTarget / d;
        // Keeps the triangle solvable: two 0.45 bones reach at most 0.8999.
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, l1 + l2 - 1e-4f);

        Vector3 bend = bendTarget - a;
        bend -= dir * Vector3.Dot(bend, dir);
        if (bend.LengthSquared() < 1e-8f)
        {
            bend = fallbackBend - dir * Vector3.Dot(fallbackBend, dir);
            // A direction parallel to one axis cannot be parallel to the other, so one cross
            // product works.
            if (bend.LengthSquared() < 1e-8f) bend = Vector3.Cross(dir, new Vector3(1f, 0f, 0f));
            if (bend.LengthSquared() < 1e-8f) bend = Vector3.Cross(dir, new Vector3(0f, 0f, 1f));
        }
        bend = Vector3.Normalize(bend);

        float cosA = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 newB = a + dir * (l1 * cosA) + bend * (l1 * sinA);

        upper.rotation = Quaternion.Normalize(Quaternion.FromToRotation(b - a, newB - a) * upper.rotation);
        // Read again because turning the upper joint moved its children.
        Vector3 bNow = lower.position, cNow = end.position;
        Vector3 reach = a + dir * d;
        lower.rotation = Quaternion.Normalize(Quaternion.FromToRotation(cNow - bNow, reach - bNow) * lower.rotation);
    }
}
