/*
 * Checks the life of a swap point: reading ownership from the shop, counting down while a vehicle
 * stays, and handing out its own vehicle. Scene loads the city and locks the whole shop, then
 * Point builds a swap point and usually unlocks its entry, so they must run in that order. Most
 * tests raise trigger contacts by hand and advance the host clock past a 3 s countdown and a
 * hand-out of about 1 s. Results are read from the game manager, the UI fillers and the vehicles'
 * active flags.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public sealed class VehicleSwapperTests
{
    /// <summary>
    /// Clears permanent and trial unlocks alike, so a point is free only where a test unlocks its
    /// entry.
    /// </summary>
    private static void Shop()
    {
        foreach (ShopSystem entry in GameCustomizer.Instance!.VehicleShop)
        {
            entry.isUnlocked = false;
            entry.IsTemporaryUnlocked = false;
        }
    }

    /// <summary>A swap point under a group of the swap-point root, as the city lays them out.</summary>
    private static (VehicleSwapper point, BoxCollider volume) Point(GameplayFixture f, VehicleSwapper.VehicleType type, int index,
        bool station = false, bool owned = true)
    {
        // Must come before CheckThisVehicleStatus below, which works out isUnlocked from this
        // entry. A quad with index 1 uses entry 5.
        if (owned) GameCustomizer.Instance!.VehicleShop[index + VehicleSwapper.ShopOffset(type)].isUnlocked = true;
        var group = new GameObject("Group");
        group.transform.SetParent(f.SwapRoot.transform, false);
        var go = new GameObject($"SwapPoint {type} {index}");
        go.transform.SetParent(group.transform, false);
        go.transform.position = new Vector3(30f, 0f, 30f);
        var spawn = new GameObject("SpawnPoint");
        spawn.transform.SetParent(go.transform, false);
        // In world space the marker stands at (30, 0, 34), which is where the swap tests expect
        // the vehicle.
        spawn.transform.localPosition = new Vector3(0f, 0f, 4f);
        BoxCollider volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        VehicleSwapper point = go.AddComponent<VehicleSwapper>();
        point.vehicleType = type;
        point.VehicleIndex = index;
        point.IsPoliceStationVehicle = station;
        // Called once the type and index are set, because the status depends on both.
        point.CheckThisVehicleStatus();
        return (point, volume);
    }

    /// <summary>
    /// The shop is locked after loading, so unlocks present in the loaded scene do not leak into a
    /// test.
    /// </summary>
    private static GameplayFixture Scene(HeadlessHost host, bool inCar = true)
    {
        GameplayFixture f = GameplayFixture.Load(host, inCar: inCar);
        Shop();
        return f;
    }

    private static int ShownFillers(GameplayFixture f) => f.Ui.vehicleFiller.Count(i => i.gameObject.activeSelf);

    /// <summary>
    /// The rows imply that cars start at shop entry 0, quads at 4, bikes at 7 and helicopters at 9;
    /// for example, bike 1 is 7 + 1 = 8.
    /// </summary>
    [Theory]
    [InlineData(VehicleSwapper.VehicleType.Car, 2, 2)]
    [InlineData(VehicleSwapper.VehicleType.Quad, 1, 5)]
    [InlineData(VehicleSwapper.VehicleType.Bike, 1, 8)]
    [InlineData(VehicleSwapper.VehicleType.Helicopter, 0, 9)]
    public void A_swap_point_reads_its_vehicle_at_the_kind_offset_of_the_shop(VehicleSwapper.VehicleType type, int index, int shopIndex)
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        // Only the expected entry is unlocked, so isUnlocked can be true only if the point reads
        // exactly that one.
        GameCustomizer.Instance!.VehicleShop[shopIndex].isUnlocked = true;
        var (point, _) = Point(f, type, index, owned: false);
        Assert.Equal(shopIndex, point.VehicleShopIndex);
        Assert.True(point.isUnlocked);
    }

    [Fact]
    public void Staying_3_s_swaps_to_the_point_s_vehicle_at_its_spawn_marker()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var (point, volume) = Point(f, VehicleSwapper.VehicleType.Quad, 1);
        Contact.Enter(f.CarCollider, volume);
        Assert.Same(point, f.Gm.currentSwapper);
        Assert.True(f.Ui.vehicleFiller[1].gameObject.activeSelf);
        // Child 3 of a filler is the ad badge, which stays hidden for an owned vehicle.
        Assert.False(f.Ui.vehicleFiller[1].transform.GetChild(3).gameObject.activeSelf);

        // 2.9 s is just short of the countdown. At 3.1 s the filler has gone, and at 4.1 s the
        // hand-out is complete.
        host.Advance(2.9f);
        Assert.Same(f.Car, f.Gm.currentPlayerVehicle);
        host.Advance(0.2f);
        Assert.Equal(0, ShownFillers(f));
        host.Advance(1f);
        Assert.Equal(controllerType.QuadController, f.Gm.controlType);
        Assert.Same(f.Gm.AllQuads[1], f.Gm.currentPlayerVehicle);
        Assert.InRange(Vector3.Distance(new Vector3(30f, 0f, 34f), f.Gm.AllQuads[1].transform.position), 0f, 0.6f);
        // The used point is hidden and the old car put away.
        Assert.False(point.gameObject.activeSelf);
        Assert.False(f.Car.activeSelf);
    }

    [Fact]
    public void A_second_point_is_ignored_while_the_first_counts_down()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var (first, firstVolume) = Point(f, VehicleSwapper.VehicleType.Quad, 0);
        var (_, secondVolume) = Point(f, VehicleSwapper.VehicleType.Bike, 0);
        Contact.Enter(f.CarCollider, firstVolume);
        host.Advance(1f);
        Contact.Enter(f.CarCollider, secondVolume);
        Assert.Same(first, f.Gm.currentSwapper);
        Assert.Equal(1, ShownFillers(f));
        // 4.1 s after the first contact the quad is out, so the second contact neither replaced
        // nor restarted the countdown.
        host.Advance(3.1f);
        Assert.Equal(controllerType.QuadController, f.Gm.controlType);
    }

    [Fact]
    public void Leaving_cancels_the_swap_and_coming_back_restarts_the_full_3_s()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var (_, volume) = Point(f, VehicleSwapper.VehicleType.Bike, 0);
        Contact.Enter(f.CarCollider, volume);
        // Stops 0.5 s short. If this time were kept, the 2.9 s after coming back would be more
        // than enough to finish the countdown.
        host.Advance(2.5f);
        Contact.Exit(f.CarCollider, volume);
        Assert.Equal(0, ShownFillers(f));
        host.Advance(1f);
        Contact.Enter(f.CarCollider, volume);
        host.Advance(2.9f);
        Assert.Equal(controllerType.CarController, f.Gm.controlType);
        host.Advance(1.2f);
        Assert.Equal(controllerType.BikeController, f.Gm.controlType);
    }

    [Fact]
    public void The_swap_button_swaps_at_once_and_only_once()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var (point, volume) = Point(f, VehicleSwapper.VehicleType.Quad, 2);
        Contact.Enter(f.CarCollider, volume);
        host.Advance(0.5f);
        point.SwapThroughButton();
        point.SwapThroughButton();
        // Just over the hand-out time, and still before the 3 s countdown would have ended, so the
        // swap came from the button.
        host.Advance(1.05f);
        Assert.Same(f.Gm.AllQuads[2], f.Gm.currentPlayerVehicle);
        // A second hand-out would show the swap point's vehicle again after it was put away.
        f.Gm.AllQuads[2].SetActive(false);
        // Runs well past the end of the original countdown and of a second button press, so a late
        // hand-out would show up here.
        host.Advance(5f);
        Assert.False(f.Gm.AllQuads[2].activeSelf);
    }

    [Fact]
    public void A_locked_point_costs_an_ad_and_swaps_only_when_the_reward_is_earned()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        var (point, volume) = Point(f, VehicleSwapper.VehicleType.Quad, 0, owned: false);
        Contact.Enter(f.CarCollider, volume);
        Assert.True(f.Ui.vehicleFiller[1].transform.GetChild(3).gameObject.activeSelf);
        // An owned point would have swapped after about 4 s; a locked one keeps its filler up and
        // waits.
        host.Advance(5f);
        Assert.Same(f.Car, f.Gm.currentPlayerVehicle);
        Assert.True(f.Ui.vehicleFiller[1].gameObject.activeSelf);

        // The rewarded ad's pay-out is the swap itself.
        point.VehicleSwappingProcess();
        host.Advance(1.1f);
        Assert.Same(f.Gm.AllQuads[0], f.Gm.currentPlayerVehicle);
    }

    /// <summary>
    /// Arriving on foot arms the mission alert timer and leaves the phone hidden; arriving by car
    /// shows the phone and arms no timer.
    /// </summary>
    [Theory]
    [InlineData(controllerType.characterController, false, true)]
    [InlineData(controllerType.CarController, true, false)]
    public void A_police_station_vehicle_starts_at_the_activation_point(controllerType from, bool phoneShown, bool timerArmed)
    {
        using var host = new HeadlessHost();
        var f = Scene(host, inCar: from != controllerType.characterController);
        // Moved far from the point's own spawn marker, so the final position tells which of the
        // two was used.
        f.ActivationPoint.transform.position = new Vector3(-50f, 0f, 8f);
        // Hidden first, so that a visible phone afterwards must come from the swap.
        f.Phone.SetActive(false);
        var (point, volume) = Point(f, VehicleSwapper.VehicleType.Car, 0, station: true);
        Contact.Enter(f.CarCollider, volume);
        point.SwapThroughButton();
        host.Advance(1.1f);
        Assert.Equal(phoneShown, f.Phone.activeSelf);
        Assert.Equal(timerArmed, f.Gm.IsInvoking(nameof(GameManager.AlertPopUpForMission)));
        Assert.Equal(controllerType.CarController, f.Gm.controlType);
        Assert.InRange(Vector3.Distance(new Vector3(-50f, 0f, 8f), f.Car.transform.position), 0f, 0.5f);
    }

    [Fact]
    public void A_garage_trial_unlocks_one_swap_only()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        // Entry 7 is bike 0, the first of the bikes. Only the trial flag is set, so the unlock
        // cannot come from ownership.
        GameCustomizer.Instance!.VehicleShop[7].IsTemporaryUnlocked = true;
        var (point, volume) = Point(f, VehicleSwapper.VehicleType.Bike, 0, owned: false);
        Assert.True(point.isUnlocked);
        // The logged text is matched as it stands, spelling included, so rewording the message
        // breaks this test.
        Assert.True(Debug.HasLogged("Temporarcy Car Index is 0shop index is7"));

        Contact.Enter(f.CarCollider, volume);
        host.Advance(4.1f);
        Assert.Same(f.Gm.AllBikes[0], f.Gm.currentPlayerVehicle);
        // The swap uses up the trial: both the point and its shop entry are locked again.
        Assert.False(point.isUnlocked);
        Assert.False(GameCustomizer.Instance.VehicleShop[7].IsTemporaryUnlocked);
    }

    [Fact]
    public void Parking_in_the_station_s_quad_bay_for_3_s_hands_out_the_quad()
    {
        using var host = new HeadlessHost();
        var f = Scene(host);
        GameCustomizer.Instance!.VehicleShop[4].isUnlocked = true;
        VehicleSwapper bay = f.SwapRoot.GetComponentsInChildren<VehicleSwapper>()
            .Single(v => v.vehicleType == VehicleSwapper.VehicleType.Quad && v.VehicleIndex == 0);
        // Scene locked the shop after the bay was loaded, so the bay has to read its entry again.
        bay.CheckThisVehicleStatus();
        // The car is set down inside the bay, so here the physics raises the contact instead of
        // the test.
        f.Car.transform.SetPositionAndRotation(bay.transform.position + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        f.CarBody.velocity = Vector3.Zero;
        host.Advance(0.5f);
        Assert.Same(bay, f.Gm.currentSwapper);
        Assert.True(f.Ui.vehicleFiller[1].gameObject.activeSelf);
        // 0.5 s of a 3 s countdown is a fill of about 0.17; the range allows for a late first
        // contact.
        Assert.InRange(f.Ui.vehicleFiller[1].fillAmount, 0.05f, 0.3f);

        host.Advance(3.7f);
        Assert.Equal(controllerType.QuadController, f.Gm.controlType);
        Assert.Same(f.Gm.AllQuads[0], f.Gm.currentPlayerVehicle);
        Assert.False(bay.gameObject.activeSelf);
        Assert.True(f.Phone.activeSelf);
    }
}
