/*
 * Plays the gameplay scene in a headless host and checks what guides a new player: the hint line,
 * the offer hint, the route, the arrow and the minimap marks. Each test creates and disposes its
 * own host, presses keys or calls the game directly, steps time forward, then reads the live HUD.
 * StartAfterDrive covers the entry from the garage with a chosen vehicle; the other tests use the
 * shared Start and Drive helpers. Input and scene changes need frames to take effect, so the steps
 * between an action and its asserts matter.
 */
using SirenCity.Engine;
using SirenCity.Packages;
using static SirenCity.Game.Tests.Gameplay;

namespace SirenCity.Game.Tests;

/// <summary>What a newcomer is told and shown: where his vehicle waits, how an offer is taken, what a mission wants.</summary>
public sealed class OnboardingTests
{
    /// <summary>
    /// Looked up afresh at each read, because each test loads its own scene; a cached object would
    /// belong to an earlier host. Nothing here can be read before a scene is loaded.
    /// </summary>
    private static OnboardingGuide Guide => OnboardingGuide.instance!;
    private static GameObject HintLine => Guide.hintPanel!;
    private static string HintText => Guide.hintText!.text;
    private static ObjectiveArrow Arrow => EngineObject.FindObjectOfType<ObjectiveArrow>()!;
    private static MinimapRoute Route => EngineObject.FindObjectOfType<MinimapRoute>(true)!;

    /// <summary>
    /// Returns a running host that the caller must dispose. The preference has to be written before
    /// LoadScene, since the scene picks the guided vehicle as it starts.
    /// </summary>
    private static HeadlessHost StartAfterDrive(int chosenShopIndex)
    {
        var host = new HeadlessHost();
        // The garage's DRIVE stores the shown vehicle as the chosen one before the gameplay scene loads.
        PlayerPrefs.SetInt(PlayerDataKeys.ActiveVehicle, chosenShopIndex);
        GameBoot.Configure(host);
        // The garage marks the free and bought vehicles owned as it starts.
        foreach (ShopSystem entry in GameCustomizer.Instance!.VehicleShop) entry.isUnlocked = PlayerDataKeys.IsOwned(entry);
        host.LoadScene(GameScenes.Gameplay);
        // The pattern also fails on a null instance, so this waits for the jail scene to exist as
        // well as to finish, for up to 20 s.
        Assert.True(host.RunUntil(() => JailProgress.instance is { IsShowing: false }, 20f));
        host.Step(2);
        return host;
    }

    [Theory]
    [InlineData(1, "Interceptor", "at the police station")]
    [InlineData(5, "Beach Quad", "in the north-east park")]
    [InlineData(11, "Tactical Helicopter", "in the north-west park")]
    public void On_foot_one_line_says_where_the_chosen_vehicle_waits_and_the_way_is_marked(int shop, string name, string where)
    {
        using HeadlessHost host = StartAfterDrive(shop);
        Assert.Equal(controllerType.characterController, Manager.controlType);
        Assert.True(Shown(HintLine));
        Assert.Equal($"Your {name} waits {where}: follow the arrow.", HintText);
        VehicleSwapper point = Guide.guideTarget!.GetComponent<VehicleSwapper>()!;
        // A swap point's vehicleType sits one below the matching controllerType, hence the + 1.
        // Mapping class and index back to the shop row proves the point holds the very vehicle
        // chosen, such as row 5 for the quad, and not just one of its class.
        Assert.Equal(shop, PlayerDataKeys.ShopIndex((controllerType)((int)point.vehicleType + 1), point.VehicleIndex));
        Assert.Same(point.transform, Route.destination);
        Assert.True(Route.isRouting);
        Assert.True(Route.routePoints.Count >= 2);
        Assert.Same(point.transform, Arrow.target);
        Assert.True(Shown(Arrow.arrow));
        // The highlight list may hold empty entries, so null is ruled out before gameObject is
        // read.
        Assert.Contains(EngineObject.FindObjectOfType<MinimapRenderer>(true)!.highlights, h => h != null && h.gameObject == point.gameObject);
    }

    [Fact]
    public void Taking_the_vehicle_ends_the_line_the_route_and_the_arrow()
    {
        using HeadlessHost host = StartAfterDrive(0);
        // Kept in a local because guideTarget is null once the vehicle is taken.
        Transform point = Guide.guideTarget!;
        Rigidbody officer = Manager.thirdPersonControl!.GetComponentInChildren<ThirdPersonCharacter>()!.GetComponent<Rigidbody>()!;
        officer.position = point.position + new Vector3(0f, 0.2f, 0f);
        // Long enough for the swap point to notice the officer and show its filler, yet short of
        // the countdown's end, so the key press below is what takes the vehicle.
        host.Advance(0.3f);
        Assert.True(Shown(Ui.vehicleFiller[0].gameObject));
        // The swap key takes the vehicle without waiting for the countdown.
        host.Input.Press(KeyCode.E);
        Assert.True(host.RunUntil(() => Manager.controlType == controllerType.CarController, 3f));
        host.Step(2);
        Assert.Null(Guide.guideTarget);
        Assert.False(Shown(HintLine));
        Assert.False(Route.isRouting);
        Assert.False(Shown(Arrow.arrow));
    }

    [Fact]
    public void The_offer_counts_down_as_auto_accept_and_only_the_first_offer_explains_itself()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        Manager.StartMissionAlertTimer();
        // The offer comes about 30 s after the timer starts, so at 30.5 s less than a second of
        // its countdown has gone and it still reads 10; one second later it reads 9.
        host.Advance(30.5f);
        GameObject popup = Ui.MissionAlertPopUp!;
        Assert.True(Shown(popup));
        Assert.Equal("Auto-accept in", popup.transform.Find("Countdown/Caption")!.GetComponent<Text>()!.text);
        Assert.Equal("10", Ui.missionUI.MissionPopUpTimer!.text);
        Assert.True(Shown(Guide.offerHint));
        host.Advance(1f);
        Assert.Equal("9", Ui.missionUI.MissionPopUpTimer.text);

        host.Input.Press(KeyCode.N);
        host.Step(2);
        Assert.False(Shown(popup));
        // Declining starts the next wait by itself: the second offer is up within 31 s with no new
        // call to StartMissionAlertTimer.
        host.Advance(31f);
        Assert.True(Shown(popup));
        Assert.False(Shown(Guide.offerHint));
    }

    [Fact]
    public void The_first_mission_says_what_wins_it_and_the_arrow_leads_through_its_rings()
    {
        using HeadlessHost host = Start();
        Drive(host, controllerType.CarController);
        // Downtown Patrol comes after mission 12 in the rotation.
        GameManager.AssigningMissionIndex = 12;
        Manager.StartMissionAlertTimer();
        host.Advance(30.5f);
        host.Input.Press(KeyCode.Return);
        host.Step(2);
        Assert.True(Shown(Ui.MissionPanel));
        // Enter answers a panel once it has been up a moment.
        host.Advance(0.5f);
        host.Input.Press(KeyCode.Return);
        host.Step(2);
        MissionManager m = EngineObject.FindObjectOfType<MissionManager>()!;
        // The opening is watched to its end here, not skipped. Its length is read from the
        // mission, so the wait follows a change in StartCutSeenTime.
        host.Advance(1.6f + m.StartCutSeenTime + 0.2f);
        Assert.True(Shown(Ui.MissionAbortBtn));
        host.Step(2);
        Assert.True(Shown(HintLine));
        Assert.Equal("Drive through every ring in turn; the arrow points to the next one.", HintText);
        // Collected while the rings are still active, so rings[0] stays reachable after it is
        // switched off below.
        Checkpoint[] rings = m.GetComponentsInChildren<Checkpoint>();
        Assert.Same(rings[0].transform, Arrow.target);
        Assert.True(Shown(Arrow.arrow));
        // On the road ahead of the car, turned toward the ring.
        Vector3 car = Manager.currentPlayerVehicle!.transform.position, arrow = Arrow.arrow!.transform.position, ring = rings[0].transform.position;
        Assert.InRange(Vector3.Distance(new Vector3(car.X, 0f, car.Z), new Vector3(arrow.X, 0f, arrow.Z)), 1f, 5f);
        // A dot product above 0.95 allows about 18 degrees between the arrow and the level
        // direction from car to ring.
        Assert.True(Vector3.Dot(Arrow.arrow.transform.forward, Vector3.Normalize(new Vector3(ring.X - car.X, 0f, ring.Z - car.Z))) > 0.95f);
        // Switching the ring off stands in for driving through it; the arrow must then pick the
        // next one.
        rings[0].gameObject.SetActive(false);
        host.Step(2);
        Assert.Same(rings[1].transform, Arrow.target);
        // The hint goes with time alone, as no further ring is passed, and the stored 1 records
        // that it has been shown.
        host.Advance(9f);
        Assert.False(Shown(HintLine));
        Assert.Equal(1, PlayerPrefs.GetInt(OnboardingGuide.MissionSeenKey));
    }

    [Fact]
    public void The_minimap_shows_the_driven_vehicle_and_each_swap_point_by_its_class()
    {
        using HeadlessHost host = Start();
        static string Icon(GameObject go) => go.GetComponent<MinimapItem>()!.icon!.transform.Find("Body")!.GetComponent<MeshFilter>()!.sharedMesh!.name;
        Assert.Equal("MinimapIcon Officer", Icon(Manager.thirdPersonControl!.GetComponentInChildren<ThirdPersonCharacter>()!.gameObject));
        Assert.Equal("MinimapIcon Helicopter", Icon(Drive(host, controllerType.HelicopterController)));
        Assert.Equal("MinimapIcon Bike", Icon(Drive(host, controllerType.BikeController)));
        foreach (VehicleSwapper s in Manager.AllMissionVehicleCheckPoint!.GetComponentsInChildren<VehicleSwapper>(true))
        {
            // The enum member's name is the end of the mesh name, so renaming one without the
            // other fails here.
            Assert.Equal("MinimapIcon " + s.vehicleType, Icon(s.gameObject));
            Assert.NotNull(s.transform.Find("Beacon"));
        }
    }

    [Fact]
    public void A_vehicle_called_by_phone_is_told_where_radio_jobs_wait()
    {
        using HeadlessHost host = Start();
        host.Click(Ui.phoneBtn!);
        host.Click("CARS");
        host.Click(Ui.phoneSettings.vehiclePanel[0].transform.Find("Vehicle 1")!.gameObject);
        // The rewarded ad paid out.
        Ui.RewardedVehicleType();
        host.Advance(1.5f);
        Assert.Equal(controllerType.CarController, Manager.controlType);
        // No offer is pending after a vehicle called by phone, which is why the hint has to send
        // the player to the rings.
        Assert.False(Manager.IsInvoking(nameof(GameManager.AlertPopUpForMission)));
        Assert.True(Shown(HintLine));
        Assert.Equal(OnboardingGuide.RingLine, HintText);
        host.Advance(12f);
        Assert.False(Shown(HintLine));
    }
}
