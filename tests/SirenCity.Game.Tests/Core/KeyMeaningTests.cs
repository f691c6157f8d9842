/*
 * Checks that a key acts only in the controller it belongs to, by putting the player on a swap
 * point or a barrel in the scene and pressing E or the debug key. The swap tests unlock a point,
 * stand the player in it, wait for the countdown icon and only then press the key. That order
 * matters, because without a running countdown an unchanged vehicle would prove nothing.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

/// <summary>One meaning per key in each controller: E at a swap point, E in the helicopter, the barrels' test key.</summary>
public sealed class KeyMeaningTests
{
    /// <summary>
    /// Single throws unless exactly one swapper bears the name, so a renamed or doubled point fails
    /// here and not in a later check.
    /// </summary>
    private static VehicleSwapper StationPoint(string name)
    {
        VehicleSwapper point = EngineObject.FindObjectsOfType<VehicleSwapper>().Single(p => p.name == name);
        // The player owns it, so a swap needs no ad and shows at once.
        point.isUnlocked = true;
        return point;
    }

    /// <summary>
    /// Moves the transform and, where there is one, the rigidbody to 0.4 above the point, and
    /// clears the velocity so the body does not carry on out of it. The 0.3 seconds give the point
    /// time to notice the player.
    /// </summary>
    private static void StandIn(HeadlessHost host, GameObject player, VehicleSwapper point)
    {
        Vector3 at = point.transform.position + new Vector3(0f, 0.4f, 0f);
        player.transform.position = at;
        if (player.GetComponent<Rigidbody>() is { } body)
        {
            body.position = at;
            body.velocity = Vector3.Zero;
        }
        host.Advance(0.3f);
    }

    private static bool CountingDown(GameplayFixture f) => f.Ui.vehicleFiller.Any(i => i.gameObject.activeInHierarchy);

    [Fact]
    public void On_foot_E_at_a_swap_point_swaps_at_once()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false);
        GameObject officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>()!.gameObject;
        StandIn(host, officer, StationPoint("Swap Car 0"));
        Assert.True(CountingDown(f));

        host.Input.Press(KeyCode.E);
        host.Step(2);
        Assert.False(CountingDown(f));
        Assert.True(f.Gm.FadeOut!.activeSelf);
        host.Advance(1.1f);
        Assert.Equal(controllerType.CarController, f.Gm.controlType);
    }

    [Fact]
    public void In_the_helicopter_E_does_not_swap_at_a_swap_point()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host, inCar: false);
        // The control type is set before the swap call, which takes only a position and an index.
        // The vehicle is read after 1.2 seconds, once the swap has gone through.
        f.Gm.controlType = controllerType.HelicopterController;
        f.Gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1.2f);
        GameObject heli = f.Gm.currentPlayerVehicle!;
        // A quad point is used, so a swap started by mistake would replace the helicopter and fail
        // the identity check.
        StandIn(host, heli, StationPoint("Swap Quad 0"));
        Assert.True(CountingDown(f));

        host.Input.Press(KeyCode.E);
        host.Step(2);
        host.Advance(0.5f);
        Assert.True(CountingDown(f), "E started the swap in the helicopter");
        Assert.Same(heli, f.Gm.currentPlayerVehicle);
    }

    [Fact]
    public void The_barrels_blow_on_their_debug_key_not_on_E()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host);
        GameObject barrel = PropContent.ExplodingBarrel(null!, new Vector3(30f, 0.5f, 30f), new Vector3(30f, 0f, 28f));
        CarExplosionForce blast = barrel.GetComponent<CarExplosionForce>()!;
        // With the start explosion off, hasExploded can only turn true through something that
        // happens later, here the key press.
        blast.explodeOnStart = false;
        host.Step(2);

        host.Input.Press(KeyCode.E);
        host.Step(2);
        Assert.False(blast.hasExploded);
        host.Input.Press(KeyCode.F7);
        host.Step(2);
        Assert.True(blast.hasExploded);
    }
}
