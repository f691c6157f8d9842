/*
 * Checks skeletal animation, inverse kinematics, a scripted timeline and legacy clips by running
 * them in a simulated engine loop. Each test creates its own HeadlessHost first, builds objects,
 * then advances time with Step (frames) or Advance (seconds) before reading results, because poses
 * and playback only change as the host runs. The nested behaviour feeds goals to the animator
 * during its IK callback, so the tests just change its fields and step again.
 */
using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

public class AnimationTests
{
    /// <summary>
    /// The goals must be set from inside the animator's IK callback, so the tests hand them over
    /// through these public fields. It needs an Animator on the same object, since the lookup is
    /// dereferenced without a null check.
    /// </summary>
    private sealed class Reacher : Behaviour
    {
        public Vector3 hand, foot, hint;
        /// <summary>
        /// Applies to the hand and foot goals alike; the knee hint keeps a fixed weight of 1
        /// whatever this is.
        /// </summary>
        public float weight = 1f;

        protected override void OnAnimatorIK(int layerIndex)
        {
            Animator a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, hand);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, weight);
            a.SetIKPosition(AvatarIKGoal.LeftFoot, foot);
            a.SetIKPositionWeight(AvatarIKGoal.LeftFoot, weight);
            a.SetIKHintPosition(AvatarIKHint.LeftKnee, hint);
            a.SetIKHintPositionWeight(AvatarIKHint.LeftKnee, 1f);
        }
    }

    [Theory]
    [InlineData(0.35f, 1.2f, 0.3f)]
    [InlineData(0.2f, 1.1f, 0.25f)]
    [InlineData(0.4f, 1.6f, 0.35f)]
    public void IKGoalsWithinReachAreReachedAndTheKneeBendsTowardsItsHint(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var rider = new GameObject("Rider");
        Animator animator = rider.AddComponent<Animator>();
        Reacher r = rider.AddComponent<Reacher>();
        r.hand = new Vector3(x, y, z);
        r.foot = new Vector3(-0.1f, 0.3f, 0.35f);
        // The hint lies well in front of the foot (z 1.5 against 0.35), so a knee that follows it
        // must come forward, which the last assertion measures as z above 0.3.
        r.hint = new Vector3(-0.1f, 0.6f, 1.5f);
        animator.Play("Seated");
        host.Step(2);
        Assert.True(Vector3.Distance(animator.GetBoneTransform(HumanBodyBones.RightHand)!.position, r.hand) < 0.02f);
        Assert.True(Vector3.Distance(animator.GetBoneTransform(HumanBodyBones.LeftFoot)!.position, r.foot) < 0.02f);
        Assert.True(animator.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!.position.Z > 0.3f, "the knee did not bend forwards");
    }

    [Fact]
    public void GoalOutOfReachStretchesTheLimbTowardsItAndWeightZeroLeavesTheAnimation()
    {
        using var host = new HeadlessHost();
        var rider = new GameObject("Rider");
        Animator animator = rider.AddComponent<Animator>();
        Reacher r = rider.AddComponent<Reacher>();
        // Three metres to the side is far beyond the arm, which measures about 0.54 from upper arm
        // to hand when straight. The limb should therefore point at the goal at full length
        // instead of reaching it.
        r.hand = new Vector3(3f, 1.6f, 0f);
        r.foot = new Vector3(-0.1f, 0.05f, 0f);
        animator.Play("Seated");
        host.Step();
        Transform hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        Transform shoulder = animator.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        Vector3 reach = Vector3.Normalize(hand.position - shoulder.position);
        Assert.True(Vector3.Dot(reach, Vector3.Normalize(r.hand - shoulder.position)) > 0.99f);
        Assert.Equal(0.54f, Vector3.Distance(hand.position, shoulder.position), 0.01f);

        r.weight = 0f;
        // The first step at weight 0 lets the animation take the hand back; the second shows that
        // the pose then holds still. Without the first, the comparison would start from the
        // stretched pose.
        host.Step();
        Vector3 animated = hand.position;
        host.Step();
        Assert.True(Vector3.Distance(hand.position, r.hand) > 2f);
        Assert.Equal(animated, hand.position);
    }

    [Fact]
    public void StatesPlayAtANormalisedTimeAndUnknownStatesAreReportedOnce()
    {
        using var host = new HeadlessHost();
        Animator animator = new GameObject("Rider").AddComponent<Animator>();
        animator.Play("FrontBack", 0, 0.5f);
        host.Step();
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("FrontBack"));
        // Playback starts at half the clip and one frame has already passed, so the time may sit
        // slightly above 0.5.
        Assert.InRange(info.normalizedTime, 0.5f, 0.55f);
        // The name is requested twice so that a count of one proves the message is not repeated.
        // The failed requests must also leave the current state playing.
        animator.Play("NoSuchState");
        animator.Play("NoSuchState");
        Assert.Equal(1, Debug.CountLogged("no state named \"NoSuchState\""));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("FrontBack"));
    }

    [Fact]
    public void TimelineMovesTheCameraTogglesObjectsAndStopsAtItsEnd()
    {
        using var host = new HeadlessHost();
        var cam = new GameObject("CutsceneCamera");
        var prop = new GameObject("Prop");
        prop.SetActive(false);
        int signals = 0;
        var timeline = new Timeline()
            .AddMove(cam.transform, 0, 2, Vector3.Zero, Quaternion.identity, new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0))
            .AddActivation(prop, 1, 2.5)
            .AddSignal(2.9, () => signals++);
        timeline.duration = 3;
        var directorObject = new GameObject("Director");
        PlayableDirector director = directorObject.AddComponent<PlayableDirector>();
        director.playOnAwake = false;
        director.extrapolationMode = DirectorWrapMode.None;
        director.playableAsset = timeline;
        int stopped = 0;
        director.stopped += _ => stopped++;
        director.Play();
        // One second is halfway through the two-second move from x 0 to 10, so the camera should
        // be near 5.
        host.Advance(1f);
        Assert.InRange(cam.transform.position.X, 4f, 6f);
        Assert.Equal(PlayState.Playing, director.state);
        host.Advance(0.6f);
        Assert.True(prop.activeSelf);
        // Brings the clock to 1 + 0.6 + 1.6 = 3.2 s, past the prop's end at 2.5, the signal at 2.9
        // and the duration of 3. The camera must keep its final position although the director has
        // stopped.
        host.Advance(1.6f);
        Assert.False(prop.activeSelf);
        Assert.Equal(10f, cam.transform.position.X, 0.01f);
        Assert.Equal(1, signals);
        Assert.Equal(1, stopped);
        Assert.Equal(PlayState.Paused, director.state);
        Assert.Equal(3.0, director.duration);
    }

    [Fact]
    public void LegacyAnimationPlaysItsClipOnceAndEndsOnTheLastPose()
    {
        using var host = new HeadlessHost();
        var label = new GameObject("Label");
        Animation anim = label.AddComponent<Animation>();
        // The clip callback receives normalised time, not seconds: after 0.25 s of a 0.5 s clip t
        // is 0.5 and the scale 1.5, and at the end t is 1 and the scale 2.
        anim.AddClip(new AnimationClip("Pulse", 0.5f, (go, t) => go.transform.localScale = Vector3.One * (1f + t)), "Pulse");
        Assert.True(anim.Play("Pulse"));
        Assert.True(anim.isPlaying);
        Assert.True(anim.IsPlaying("Pulse"));
        host.Advance(0.25f);
        Assert.InRange(label.transform.localScale.X, 1.4f, 1.6f);
        host.Advance(0.5f);
        Assert.False(anim.isPlaying);
        Assert.Equal(2f, label.transform.localScale.X, 3);
        Assert.False(anim.Play("Missing"));
    }
}
