/*
 * Checks the trail park from the player's side: the way in from the menu and back, vehicle choice,
 * camera, the rider's fit on the vehicle and the park's edge. The menu test boots the game itself
 * and clicks through the screens, while the others start from TrailFixture, which loads the park
 * and settles the chosen vehicle. Apart from the menu trip, they work on the park's own rolling
 * ground and compare positions with TrailGround where height or the rim matters.
 */
using SirenCity.Engine;
using static SirenCity.Game.Tests.PlayerSteps;

namespace SirenCity.Game.Tests;

/// <summary>The trail park as a player finds it: reached from the menu, the two vehicles, the dropdown, the camera and the pause card.</summary>
public class TrailParkTests
{
    [Fact]
    public void FromTheMenuThroughTheLoadingScreenToTheTrailParkAndBackToTheMenu()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.MainMenu);
        host.Step(2);
        Click(host, "PlayButton");
        Click(host, "TrailParkButton");
        Assert.True(Named("MenuLoadingPanel").activeSelf);
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.TrailPark, 40f));
        host.Step(3);

        var control = EngineObject.FindObjectOfType<CrossPlatformControl>()!;
        // True sorts above false, so the quad comes first whatever order the dropdown lists its
        // entries in.
        Assert.Equal(["SportQuadTemplate", "MotocrossBikeTemplate"], control.vehiclesData.options.Select(o => o.text).OrderByDescending(t => t.StartsWith('S')));
        // With nothing chosen yet the motocross bike is the live vehicle, and Find misses the quad
        // because it is inactive.
        Assert.True(GameObject.Find("MotocrossBikeTemplate")!.activeSelf);
        Assert.Null(GameObject.Find("SportQuadTemplate"));
        Assert.Equal("MotocrossBikeTemplate", control.vehiclesData.captionText!.text);

        Click(host, "PauseButton");
        Assert.True(Named("PausePanel").activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Click(host, "BackToMenuButton");
        // The time scale is global, so it must be back at 1 as soon as the card is left, or the
        // pause would carry over into the menu.
        Assert.Equal(1f, Time.timeScale);
        Assert.True(RunUntil(host, () => host.ActiveSceneIndex == GameScenes.MainMenu, 40f));
        host.Step(2);
        Assert.True(Named("MenuPanel").activeSelf);
    }

    [Fact]
    public void TheDropdownChoosesTheLiveVehicleAndTheCameraFollowsItAndCTogglesTheCameraMode()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host, "MotocrossBikeTemplate");
        Assert.False(f.Camera.isFollow, "a desktop starts in orbit mode");
        Assert.True(f.Control.pcInput!.activeSelf);
        Assert.False(f.Control.mobileInput!.activeSelf);
        Assert.Same(f.Root.transform.Find("CameraTarget"), f.Camera.target);

        f.Choose("SportQuadTemplate");
        // Choose does not update the fixture, so f.Root is still the bike here and the quad has to
        // be looked up.
        GameObject quad = f.Control.vehicles.Single(v => v.name == "SportQuadTemplate").gameObject;
        Assert.True(quad.activeSelf);
        Assert.False(f.Root.activeSelf);
        Assert.Same(quad.transform.Find("CameraTarget"), f.Camera.target);
        Assert.Equal("SportQuadTemplate", f.Control.vehiclesData.captionText!.text);

        host.Input.Press(KeyCode.C);
        host.Step();
        Assert.True(f.Camera.isFollow);
        // Gives the camera time to swing round from its orbit position before its place is
        // measured.
        host.Advance(3f);
        // Following: behind and above the quad, looking at it.
        Transform cam = f.Camera.transform, target = f.Camera.target!;
        Vector3 back = cam.position - target.position;
        // The dot product is the distance behind the target along its heading, so sideways offset
        // does not count towards it.
        Assert.InRange(Vector3.Dot(back, -target.forward), 3.5f, 6f);
        Assert.InRange(back.Y, 1f, 3f);
        // A dot product above 0.98 means the camera points within about 11.5° of the target.
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(target.position - cam.position)) > 0.98f);
        host.Input.Press(KeyCode.C);
        host.Step();
        Assert.False(f.Camera.isFollow);
    }

    [Fact]
    public void OrbitingByDragAndZoomingByWheelStayWithinTheirLimits()
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host, "MotocrossBikeTemplate");
        Vector2 middle = new(Screen.width / 2f, Screen.height / 2f);
        float startYaw = f.Camera.x;
        host.Drag(middle, middle + new Vector2(300f, -400f), 10);
        Assert.NotEqual(startYaw, f.Camera.x);
        // Two long drags push well past the end of the pitch range, so the value read afterwards
        // shows the clamp at work.
        host.Drag(middle, middle + new Vector2(0f, 600f), 10);
        host.Drag(middle, middle + new Vector2(0f, 600f), 10);
        Assert.InRange(f.Camera.y, 0f, 80f);
        for (int i = 0; i < 30; i++)
        {
            host.Input.Scroll(5f);
            host.Step();
        }
        // Thirty notches are more than enough to reach the near limit, so the distance rests
        // exactly on it; the sixty below cross the whole range to the far limit.
        Assert.Equal(1.5f, f.Camera.distance, 3);
        for (int i = 0; i < 60; i++)
        {
            host.Input.Scroll(-5f);
            host.Step();
        }
        Assert.Equal(15f, f.Camera.distance, 3);
        // Checks the camera's real position as well as the distance field, with 1 cm of tolerance.
        Assert.True(Vector3.Distance(f.Camera.transform.position, f.Camera.target!.position) < 15.01f);

        // Moving the pointer without a press does not swing the camera round.
        float yaw = f.Camera.x;
        host.Input.MovePointer(middle + new Vector2(200f, 0f));
        host.Step(3);
        Assert.Equal(yaw, f.Camera.x);
    }

    [Theory]
    [InlineData("SportQuadTemplate")]
    [InlineData("MotocrossBikeTemplate")]
    public void TheRiderSitsOnTheVehicleWithHandsOnTheGripsAndTheWheelsOnTheGround(string vehicle)
    {
        using var host = new HeadlessHost();
        TrailFixture f = TrailFixture.Load(host, vehicle);
        host.Advance(1f);
        Transform ik = f.Root.transform.Find("DriverIK")!;
        Animator animator = f.Driver.GetComponent<Animator>()!;
        (HumanBodyBones bone, string pivot)[] pins =
        [
            (HumanBodyBones.RightHand, "RightHandPivot"), (HumanBodyBones.LeftHand, "LeftHandPivot"),
            (HumanBodyBones.RightFoot, "RightFootPivot"), (HumanBodyBones.LeftFoot, "LeftFootPivot"),
        ];
        foreach (var (bone, pivot) in pins)
        {
            // The hand or foot is pinned to the pivot's first child, not to the pivot itself.
            // Single also fails the test if a pivot name is missing or occurs twice.
            Transform target = f.Root.GetComponentsInChildren<Transform>().Single(t => t.name == pivot).GetChild(0);
            float gap = Vector3.Distance(animator.pose![bone].position, target.position);
            Assert.True(gap < 0.06f, $"{bone} is {gap:0.00} m from its {pivot}");
        }
        Assert.NotNull(ik);
        // The hips sit on the seat, above the body and between the wheels.
        Vector3 hips = f.Root.transform.InverseTransformPoint(animator.pose![HumanBodyBones.Hips].position);
        Assert.InRange(hips.Y, 0.2f, 0.55f);
        Assert.InRange(hips.Z, -0.4f, 0.2f);
        foreach (Wheel w in f.Root.GetComponentsInChildren<Wheel>())
        {
            Vector3 c = w.wheelPivot.position;
            float ground = TrailGround.Height(c.X, c.Z);
            // Centre height minus radius is the wheel's lowest point, which may float or sink 8 cm
            // at most. With a radius of 0.3, a centre 0.35 above the ground leaves a gap of 0.05
            // and passes.
            Assert.InRange(c.Y - w.radius - ground, -0.08f, 0.08f);
        }
        // The rider's figure and the ragdoll's match bone for bone.
        DriverPhysics ragdoll = f.Root.GetComponentInChildren<DriverPhysics>(true)!;
        // The names are compared in order, so entry i of one list must be the same bone as entry i
        // of the other.
        Assert.Equal(ragdoll.driverTransforms.Select(t => t.name), ragdoll.ragdollTransforms.Select(t => t.name));
    }

    [Fact]
    public void RidingFlatOutAtTheRimNeverLeavesThePark()
    {
        using var host = new HeadlessHost { FrameDelta = 0.02f };
        TrailFixture f = TrailFixture.Load(host);
        float most = 0f;
        foreach (float yaw in new[] { 0f, 45f, 90f })
        {
            // Yaw 0 heads for the +z side, 90 for the +x side and 45 for the corner between them.
            Vector3 dir = Vector3.Transform(Vector3.UnitZ, Quaternion.Euler(0f, yaw, 0f));
            Vector3 at = dir * 30f;
            f.Root.transform.position = new Vector3(at.X, TrailGround.Height(at.X, at.Z) + 0.7f, at.Z);
            f.Root.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
            host.Input.Hold(KeyCode.W);
            // 600 steps of 0.02 s make 12 s of full throttle in each direction.
            for (int i = 0; i < 12 * 50; i++)
            {
                host.Step();
                Vector3 p = f.Root.transform.position;
                // The larger of |x| and |z| is the distance that counts in a square park, so it
                // compares directly with Half.
                most = MathF.Max(most, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
                Assert.True(MathF.Abs(p.X) < TrailGround.Half && MathF.Abs(p.Z) < TrailGround.Half && p.Y > -5f, $"left the park at {p}");
            }
            host.Input.Release(KeyCode.W);
        }
        // Proves that the vehicle came within 12 m of the edge; otherwise one that stalled near
        // the middle would pass.
        Assert.True(most > TrailGround.Half - 12f, $"it reached the rim: {most}");
    }
}
