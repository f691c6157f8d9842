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
            float breath = MathF.Sin(t * MathF.Tau) * 2f;
            p.Bend(HumanBodyBones.Chest, breath);
            p.Bend(HumanBodyBones.LeftUpperArm, 0f, 0f, -8f);
            p.Bend(HumanBodyBones.RightUpperArm, 0f, 0f, 8f);
        });
        yield return new AnimatorState("Locomotion", 1f, true, static (p, t) =>
        {
            float speed = Math.Clamp(MathF.Abs(p.animator.GetFloat("speed")), 0f, 8f);
            float amp = Math.Min(speed / 6f, 1f) * 35f;
            float swing = MathF.Sin(t * MathF.Tau) * amp;
            p.Bend(HumanBodyBones.LeftUpperLeg, swing);
            p.Bend(HumanBodyBones.RightUpperLeg, -swing);
            p.Bend(HumanBodyBones.LeftLowerLeg, MathF.Max(0f, -swing) * 1.2f);
            p.Bend(HumanBodyBones.RightLowerLeg, MathF.Max(0f, swing) * 1.2f);
            p.Bend(HumanBodyBones.LeftUpperArm, -swing * 0.8f);
            p.Bend(HumanBodyBones.RightUpperArm, swing * 0.8f);
            p.Bend(HumanBodyBones.Spine, amp * 0.2f);
        });
        yield return new AnimatorState("Jump", 0.8f, false, static (p, t) =>
        {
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

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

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
