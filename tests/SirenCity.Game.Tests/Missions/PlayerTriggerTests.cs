/*
 * Tests what happens when the player's collider meets trigger volumes, which are told apart by
 * tag: assign zones, city blocks, the police station, checkpoints and destinations. Contacts are
 * sent by hand through Contact, while the host supplies the passing time for delays and effects.
 * Assign zones also depend on speed and on the static PlayerManager.isAssigned, which marks an
 * offer as pending and holds back the zone's return. The last test addresses the checkpoint itself
 * and needs no player.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests;

public sealed class PlayerTriggerTests
{
    /// <summary>
    /// The tag decides how the volume is treated; it also goes into the object's name. Without a
    /// position the volume sits at the origin.
    /// </summary>
    private static BoxCollider Volume(string tag, Vector3 at = default)
    {
        var go = new GameObject(tag + " volume") { tag = tag };
        go.transform.position = at;
        BoxCollider c = go.AddComponent<BoxCollider>();
        c.isTrigger = true;
        return c;
    }

    /// <summary>Drives inside the zone at a steady speed for a while.</summary>
    private static void StayFor(HeadlessHost host, GameplayFixture f, BoxCollider zone, float seconds, float kmh)
    {
        // Rounding matters because a float quotient can fall just below a whole number. At a fixed
        // step of 0.02 s, 0.9 s gives 45 steps.
        int steps = (int)MathF.Round(seconds / Time.fixedDeltaTime);
        for (int i = 0; i < steps; i++)
        {
            f.Drive(host, kmh);
            // A zone switches itself off once it has made its offer, and an inactive collider gets
            // no more contacts.
            if (zone.gameObject.activeInHierarchy) Contact.Stay(f.CarCollider, zone);
        }
    }

    [Fact]
    public void Driving_through_an_assign_zone_fast_does_nothing_and_slowing_inside_gives_one_offer()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        BoxCollider zone = Volume("AssignMission");

        StayFor(host, f, zone, 2f, 32f);
        Assert.False(f.Offer.activeSelf);
        Assert.False(PlayerManager.isAssigned);

        // The slow stay marks the player as assigned first, and the offer follows after about 1 s:
        // it is absent at 0.9 s and present at 1.1 s.
        StayFor(host, f, zone, 0.9f, 25f);
        Assert.False(f.Offer.activeSelf);
        Assert.True(PlayerManager.isAssigned);
        StayFor(host, f, zone, 0.2f, 25f);
        Assert.True(f.Offer.activeSelf);
        Assert.True(GameplayFixture.Sounding("RadioCallSfX"));
        Assert.False(zone.gameObject.activeSelf);
    }

    /// <summary>
    /// The expected times fit a check every 10 s with a limit of 30 s: an offer resolved at 5 s is
    /// noticed at 10 s, one resolved at 15 s at 20 s, and one never resolved in time frees the zone
    /// at 30 s.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(15f, 20f)]
    [InlineData(1000f, 30f)]
    public void An_assign_zone_comes_back_after_the_offer_resolves_or_after_30_s(float resolvedAfter, float backAfter)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        BoxCollider zone = Volume("AssignMission");
        f.Drive(host, 0f);
        Contact.Stay(f.CarCollider, zone);
        // Just over the 1 s delay of the offer. The count below starts here, so it runs up to 0.05
        // s late, which the 0.1 s tolerance absorbs.
        host.Advance(1.05f);
        Assert.False(zone.gameObject.activeSelf);

        float t = 0f;
        // The 40 s bound ends the loop if the zone never returns; the range check then fails.
        while (zone.gameObject.activeSelf == false && t < 40f)
        {
            if (t >= resolvedAfter) PlayerManager.isAssigned = false;
            host.Step();
            t += host.FrameDelta;
        }
        Assert.InRange(t, backAfter - 0.1f, backAfter + 0.1f);
    }

    /// <summary>
    /// The block letter gives the index, counted from A = 0, so C is 2 and E is 4. An expected
    /// value of -1 means the point must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(controllerType.CarController, "Block C", 2)]
    [InlineData(controllerType.HelicopterController, "Block E", 4)]
    [InlineData(controllerType.characterController, "Block C", -1)]
    public void City_blocks_move_the_activation_point_except_on_foot(controllerType kind, string block, int expected)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        GameObject? before = f.Gm.vehicleActivationPoint;
        f.Gm.controlType = kind;
        Contact.Enter(f.CarCollider, Volume(block));
        Assert.Same(expected < 0 ? before : f.Gm.AllActivationPoint[expected], f.Gm.vehicleActivationPoint);
    }

    [Fact]
    public void The_police_station_hides_the_phone_and_leaving_it_during_a_mission_keeps_it_hidden()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        BoxCollider station = Volume("PoliceStation");
        Contact.Enter(f.CarCollider, station);
        Assert.False(f.Phone.activeSelf);
        Contact.Exit(f.CarCollider, station);
        Assert.True(f.Phone.activeSelf);

        MissionBuilder.Spawn(_ => { });
        // The mission needs a frame to start before the station is visited again; from then on
        // leaving must not bring the phone back.
        host.Step();
        Contact.Enter(f.CarCollider, station);
        Contact.Exit(f.CarCollider, station);
        Assert.False(f.Phone.activeSelf);
    }

    [Fact]
    public void A_checkpoint_sounds_at_once_and_a_destination_only_when_its_effect_ends()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        host.Advance(2f);
        BoxCollider checkpoint = Volume("CheckPoint", new Vector3(5f, 0f, 5f));
        Contact.Enter(f.CarCollider, checkpoint);
        Assert.False(checkpoint.gameObject.activeSelf);
        Assert.True(f.Particle.activeSelf);
        Assert.Equal(new Vector3(5f, 0f, 5f), f.Particle.transform.position);
        Assert.True(GameplayFixture.Sounding("CheckPointSFX"));
        // The effect lasts 3 s, so this is just past its end.
        host.Advance(3.05f);
        Assert.False(f.Particle.activeSelf);

        var b = MissionBuilder.Spawn(m => m.CriminalCatchCount = 1);
        host.Advance(6f);
        Contact.Enter(f.CarCollider, b.Destination);
        Assert.True(b.Mission.DestinationReached);
        Assert.False(b.Destination.gameObject.activeSelf);
        Assert.True(f.Particle.activeSelf);
        // The first checkpoint's sound is long over, so silence here shows that the destination
        // has not played its own yet.
        Assert.False(GameplayFixture.Sounding("CheckPointSFX"));
        host.Advance(3.05f);
        Assert.False(f.Particle.activeSelf);
        Assert.True(GameplayFixture.Sounding("CheckPointSFX"));
    }

    [Fact]
    public void A_checkpoint_tells_its_listeners_about_everything_that_enters()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host);
        BoxCollider volume = Volume("CheckPoint");
        int heard = 0;
        volume.gameObject.AddComponent<Checkpoint>().CheckpointActivated += () => heard++;
        // The crate is not the player, yet the event fires: a listener that cares who entered has
        // to check for itself.
        Contact.TriggerEnter(volume.gameObject, new GameObject("Crate").AddComponent<BoxCollider>());
        Assert.Equal(1, heard);
        Assert.True(Debug.HasLogged("Activate"));
    }
}
