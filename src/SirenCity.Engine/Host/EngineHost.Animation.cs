/*
 * Holds the host's animation components in three lists and advances them after LateUpdate;
 * SolveAnimationIK runs separately because World.RunAnimatorIK must come between evaluation and
 * solving.
 */
namespace SirenCity.Engine;

public partial class EngineHost
{
    internal readonly List<Animator> Animators = new();
    internal readonly List<PlayableDirector> Directors = new();
    internal readonly List<Animation> LegacyAnimations = new();

    partial void InitAnimation()
    {
        Animators.Clear();
        Directors.Clear();
        LegacyAnimations.Clear();
    }

    partial void UpdateAnimation()
    {
        // Scaled time, so a time scale of 0 still ticks everything, with dt 0.
        float dt = Time._deltaTime;
        // Backwards, so a clip or signal that disables its own component does not skip a neighbour.
        for (int i = Directors.Count - 1; i >= 0; i--)
        {
            // One tick may remove several entries: if three shrink to one at i = 2, i = 1 is
            // skipped.
            if (i < Directors.Count) Directors[i].Tick(dt);
        }
        for (int i = LegacyAnimations.Count - 1; i >= 0; i--)
        {
            if (i < LegacyAnimations.Count) LegacyAnimations[i].Tick(dt);
        }
        for (int i = 0; i < Animators.Count; i++) Animators[i].Evaluate(dt);
    }

    partial void SolveAnimationIK()
    {
        for (int i = 0; i < Animators.Count; i++) Animators[i].SolveIK();
    }

    static partial void ResetAnimationStatics() { }
}
