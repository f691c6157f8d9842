/*
 * Checks that a rider's limbs are pinned to marked points on a quad, that the animator's grounded
 * flag outlasts a short hop, and that a fill image eases toward a speed ratio. The rider tests
 * share Build, which assembles a bare quad and rider, and Pinned, which compares an IK goal with
 * its marker. Each test opens its HeadlessHost before it creates objects; after that, two rider
 * tests call UpdateRider by hand and the third leaves the work to host steps.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Vehicles;

public class RiderAndGaugeTests
{
    private sealed class Rider
    {
        public required PlayerIk Ik;
        public required Animator Animator;
        public required IKPointsClass Points;
    }

    /// <summary>
    /// The references are captured inside the prefab factory, so the return relies on Instantiate
    /// having run the factory before it comes back.
    /// </summary>
    private static Rider Build()
    {
        Rider? r = null;
        EngineObject.Instantiate(new Prefab("Quad", () =>
        {
            var quad = new GameObject("Quad");
            // Kinematic, so gravity does not carry the quad and its markers away while the host
            // steps.
            quad.AddComponent<Rigidbody>().isKinematic = true;
            var rider = new GameObject("Rider");
            rider.transform.SetParent(quad.transform, false);
            Animator animator = rider.AddComponent<Animator>();
            Transform P(string n, Vector3 at)
            {
                var go = new GameObject(n);
                go.transform.SetParent(quad.transform, false);
                go.transform.localPosition = at;
                return go.transform;
            }
            var points = new IKPointsClass
            {
                leftHand = P("LeftGrip", new Vector3(-0.3f, 1.15f, 0.35f)),
                rightHand = P("RightGrip", new Vector3(0.3f, 1.15f, 0.35f)),
                leftFoot = P("LeftFootrest", new Vector3(-0.3f, 0.3f, 0.1f)),
                rightFoot = P("RightFootrest", new Vector3(0.3f, 0.3f, 0.1f)),
            };
            PlayerIk ik = rider.AddComponent<PlayerIk>();
            ik.myBike = quad.transform;
            ik.player = rider.transform;
            ik.IKPoints = points;
            r = new Rider { Ik = ik, Animator = animator, Points = points };
            return quad;
        }));
        return r!;
    }

    /// <summary>
    /// Compares positions only, to within 0.1 mm; the goal's weight is not looked at, so a limb at
    /// full weight can still count as not pinned.
    /// </summary>
    private static bool Pinned(Rider r, AvatarIKGoal goal, Transform point)
        => Vector3.Distance(r.Animator.GetIKPosition(goal), point.position) < 1e-4f;

    [Theory]
    // speed (km/h), gear, direction: which limbs go to their marked points
    [InlineData(50f, 2, 1, true, true, true)]
    [InlineData(20f, 1, 1, true, true, false)]
    [InlineData(5f, -1, -1, false, false, false)]
    public void HandsAndFeetArePinnedAsSpeedAndDirectionAllow(float speed, int gear, int direction, bool rightHand, bool rightFoot, bool leftFoot)
    {
        using var host = new HeadlessHost();
        Rider r = Build();

        // UpdateRider comes first because PinLimbs takes no arguments and depends on the speed and
        // direction given here.
        r.Ik.UpdateRider(0.02f, true, speed, gear, direction);
        r.Ik.PinLimbs();

        Assert.True(Pinned(r, AvatarIKGoal.LeftHand, r.Points.leftHand!));
        Assert.Equal(rightHand, Pinned(r, AvatarIKGoal.RightHand, r.Points.rightHand!));
        Assert.Equal(rightFoot, Pinned(r, AvatarIKGoal.RightFoot, r.Points.rightFoot!));
        Assert.Equal(leftFoot, Pinned(r, AvatarIKGoal.LeftFoot, r.Points.leftFoot!));
        Assert.Equal(1f, r.Animator.GetIKPositionWeight(AvatarIKGoal.RightFoot)); // full weight, animated place
        // The animator's speed is signed: the third row passes 5 with direction -1 and expects -5.
        Assert.Equal(direction == -1 ? -speed : speed, r.Animator.GetFloat("speed"));
    }

    [Fact]
    public void LeavingTheGroundBrieflyKeepsGrounded()
    {
        using var host = new HeadlessHost();
        Rider r = Build();
        host.Step();
        r.Ik.UpdateRider(0.02f, true, 40f, 2, 1);

        for (int i = 0; i < 9; i++) r.Ik.UpdateRider(0.02f, false, 40f, 2, 1); // 0.18 s in the air
        Assert.True(r.Animator.GetBool("grounded"));

        // Eleven airborne updates make 0.22 s, so the grace period must end between 0.18 s and
        // 0.22 s.
        for (int i = 0; i < 2; i++) r.Ik.UpdateRider(0.02f, false, 40f, 2, 1);
        Assert.False(r.Animator.GetBool("grounded"));
    }

    [Fact]
    public void TheRiderPinsToTheGripsInTheRunningGame()
    {
        using var host = new HeadlessHost();
        Rider r = Build();
        host.Step(3);

        // Reads the posed bone rather than the IK goal, hence the looser 5 cm tolerance.
        Transform hand = r.Animator.GetBoneTransform(HumanBodyBones.LeftHand)!;
        Assert.True(Vector3.Distance(hand.position, r.Points.leftHand!.position) < 0.05f,
            $"left hand at {hand.position}, grip at {r.Points.leftHand.position}");
    }

    [Fact]
    public void TheSpeedGaugeEasesTowardItsValueAndNeverPassesFull()
    {
        using var host = new HeadlessHost { FrameDelta = 0.01f };
        var go = new GameObject("Gauge");
        var image = go.AddComponent<Image>();
        VehicleMeter meter = go.AddComponent<VehicleMeter>();
        meter.fillImage = image;
        image.fillAmount = 0f;
        meter.totalSpeed = 100f;
        // A ratio of 300 / 100 = 3, so the fill must be easing toward a limit of 1; easing toward
        // 3 would give about 1.9 at the first check.
        meter.givenSpeed = 300f;

        host.Advance(0.5f);
        Assert.InRange(image.fillAmount, 0.6f, 0.66f); // 1 - e^-1 at rate 2 per second

        host.Advance(10f);
        Assert.InRange(image.fillAmount, 0.99f, 1f);
    }
}
