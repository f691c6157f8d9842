/*
 * Builds the figure's stock states as named pose functions that turn a normalised time into bone
 * angles. Stock yields them one by one; the seated ones call Seat first and then bend the spine,
 * with Lerp spreading the lean over the time. Bend replaces a bone's rotation instead of adding to
 * it, so the last call for a bone within a pose wins.
 */
namespace SirenCity.Engine;

/// <summary>
/// The stock states of the procedural figure. Riders use the lean states at a normalised time ("FrontBack" leans from
/// forwards at 0 to backwards at 1); walkers use "Locomotion", whose stride follows the "speed" parameter.
/// </summary>
internal static class AnimatorStates
{
    public static IEnumerable<AnimatorState> Stock()
    {
        yield return new AnimatorState("Idle", 3f, true, static (p, t) =>
        {
            // The sines complete whole turns in one play, so the 3-second loop closes without a
            // jump; the head sways twice per breath.
            float breath = MathF.Sin(t * MathF.Tau) * 2f;
            p.Bend(HumanBodyBones.Chest, breath);
            p.Bend(HumanBodyBones.Spine, 0f, 0f, MathF.Sin(t * MathF.Tau) * 1.5f);
            p.Bend(HumanBodyBones.Head, 0f, MathF.Sin(t * MathF.Tau * 2f) * 6f);
            p.Bend(HumanBodyBones.LeftUpperArm, 0f, 0f, -8f);
            p.Bend(HumanBodyBones.RightUpperArm, 0f, 0f, 8f);
            p.Bend(HumanBodyBones.LeftLowerArm, -8f);
            p.Bend(HumanBodyBones.RightLowerArm, -8f);
        });
        // One stride (two steps) per cycle. A walk below about 2.5 m/s; towards 5 m/s it becomes a run: a longer
        // swing, a high-kicking swing knee, pumping elbows, a forward lean and a bounce.
        yield return new AnimatorState("Locomotion", 1f, true, static (p, t) =>
        {
            float speed = Math.Clamp(MathF.Abs(p.animator.GetFloat("speed")), 0f, 8f);
            // Run blends from 0 at 2.5 m/s to 1 at 5 m/s: at 3.75 it is 0.5, giving a 32 degree
            // swing and a 50 degree knee bend. Below 1.5 m/s both shrink with speed, so the legs
            // stop swinging at zero.
            float run = Math.Clamp((speed - 2.5f) / 2.5f, 0f, 1f);
            float amp = Math.Min(speed / 1.5f, 1f) * (24f + 16f * run);
            float phase = t * MathF.Tau;
            float swing = MathF.Sin(phase) * amp, forward = MathF.Cos(phase);
            float knee = (20f + 60f * run) * Math.Min(speed / 1.5f, 1f);
            p.Bend(HumanBodyBones.LeftUpperLeg, swing);
            p.Bend(HumanBodyBones.RightUpperLeg, -swing);
            // Each knee folds only while its own thigh travels forward, when the cosine has the
            // matching sign; 4 degrees remain as a minimum.
            p.Bend(HumanBodyBones.LeftLowerLeg, 4f + MathF.Max(0f, -forward) * knee);
            p.Bend(HumanBodyBones.RightLowerLeg, 4f + MathF.Max(0f, forward) * knee);
            p.Bend(HumanBodyBones.LeftUpperArm, -swing * 0.8f, 0f, -5f);
            p.Bend(HumanBodyBones.RightUpperArm, swing * 0.8f, 0f, 5f);
            p.Bend(HumanBodyBones.LeftLowerArm, -(12f + 65f * run));
            p.Bend(HumanBodyBones.RightLowerArm, -(12f + 65f * run));
            p.Bend(HumanBodyBones.Spine, 3f + 10f * run, swing * 0.15f);
            // The hips sink most as the legs pass each other and return to rest height at full
            // stride: 1 cm walking, 5 cm running.
            p.OffsetHips(new Vector3(0f, -(0.01f + 0.04f * run) * (1f - MathF.Abs(MathF.Sin(phase))), 0f));
        });
        yield return new AnimatorState("Jump", 0.8f, false, static (p, t) =>
        {
            // A half sine tucks from 0 to 40 degrees at mid-play and back; the clamp keeps the
            // legs down after the end.
            float tuck = MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI) * 40f;
            p.Bend(HumanBodyBones.LeftUpperLeg, -tuck);
            p.Bend(HumanBodyBones.RightUpperLeg, -tuck);
            p.Bend(HumanBodyBones.LeftLowerLeg, tuck * 1.5f);
            p.Bend(HumanBodyBones.RightLowerLeg, tuck * 1.5f);
            p.Bend(HumanBodyBones.LeftUpperArm, 0f, 0f, -tuck);
            p.Bend(HumanBodyBones.RightUpperArm, 0f, 0f, tuck);
        });
        yield return new AnimatorState("Seated", 1f, true, static (p, _) => Seat(p));
        yield return new AnimatorState("FrontBack", 1f, false, static (p, t) =>
        {
            Seat(p);
            // Halfway through, the spine leans 7.5 degrees.
            p.Bend(HumanBodyBones.Spine, Lerp(35f, -20f, t));
        });
        yield return new AnimatorState("LeftRight", 1f, false, static (p, t) =>
        {
            Seat(p);
            p.Bend(HumanBodyBones.Spine, 15f, 0f, Lerp(25f, -25f, t));
        });
        yield return new AnimatorState("LeftTurn", 1f, false, static (p, t) =>
        {
            Seat(p);
            p.Bend(HumanBodyBones.Spine, 15f, Lerp(0f, -30f, t), 10f * t);
        });
        yield return new AnimatorState("RightTurn", 1f, false, static (p, t) =>
        {
            Seat(p);
            p.Bend(HumanBodyBones.Spine, 15f, Lerp(0f, 30f, t), -10f * t);
        });
    }

    /// <summary>
    /// Clamping t holds the end values outside 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Leaves the spine alone, so callers can lean it afterwards.
    /// </summary>
    private static void Seat(HumanoidPose p)
    {
        p.Bend(HumanBodyBones.LeftUpperLeg, -80f, 0f, -8f);
        p.Bend(HumanBodyBones.RightUpperLeg, -80f, 0f, 8f);
        p.Bend(HumanBodyBones.LeftLowerLeg, 85f);
        p.Bend(HumanBodyBones.RightLowerLeg, 85f);
        p.Bend(HumanBodyBones.LeftUpperArm, -50f);
        p.Bend(HumanBodyBones.RightUpperArm, -50f);
    }
}
