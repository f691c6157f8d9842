/*
 * Checks how vehicles take damage: the player's car from hard hits, the chased criminal's car from
 * contact with the player, an AI car at a road block, and a barrel that explodes. Most tests call
 * the Contact helpers directly instead of staging a crash, so the speed at the hit and the number
 * of contacts are under the test's control. Time still matters between hits, and the host must
 * advance for the car to read a new speed.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests;

public sealed class DamageTests
{
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(50.5f, 0.2f)]
    public void Only_hits_above_50_kmh_damage_the_car(float kmh, float damage)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        // The fixture's car may already carry the component; either way it gets a filler of the
        // test's own, so the bar can be read without the HUD.
        CarDamage carDamage = f.Car.GetComponent<CarDamage>() ?? f.Car.AddComponent<CarDamage>();
        carDamage.damageFiller = new GameObject("DamageBar").AddComponent<Image>();
        carDamage.damageFiller.fillAmount = 0f;
        // The car reads its speed as the length of its velocity in km/h; find the velocity it reads as exactly this.
        float v = kmh / 3.6f;
        while (MathF.Sqrt(v * v) * 3.6f > kmh) v = MathF.BitDecrement(v);
        f.CarBody.velocity = new Vector3(0f, 0f, v);
        // One fixed step lets the controller read the new velocity. The exact comparison that
        // follows matters, because at 50 the car must stay whole and a rounding error upwards
        // would turn the case into a damaging hit.
        host.Advance(Time.fixedDeltaTime, Time.fixedDeltaTime);
        Assert.Equal(kmh, f.CarControl.speed);

        Contact.CollisionEnter(f.Car, new GameObject("Wall").AddComponent<BoxCollider>());
        Assert.Equal(damage, carDamage.Damage, 4);
        Assert.Equal(damage, carDamage.damageFiller.fillAmount, 4);
    }

    [Fact]
    public void Hits_within_2_s_count_once_and_repair_empties_the_bar()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        CarDamage carDamage = f.Car.GetComponent<CarDamage>() ?? f.Car.AddComponent<CarDamage>();
        carDamage.damageFiller = new GameObject("DamageBar").AddComponent<Image>();
        BoxCollider wall = new GameObject("Wall").AddComponent<BoxCollider>();
        f.Drive(host, 80f);

        Contact.CollisionEnter(f.Car, wall);
        // The second hit comes about a second after the first and adds nothing. The later wait of
        // 1.1 s takes the third hit past the 2 s window, so it adds another 0.2 and makes 0.4.
        host.Advance(1f);
        f.Drive(host, 80f);
        Contact.CollisionEnter(f.Car, wall);
        Assert.Equal(0.2f, carDamage.Damage, 4);
        Assert.True(Debug.HasLogged("damage is 0.2"));
        host.Advance(1.1f);
        f.Drive(host, 80f);
        Contact.CollisionEnter(f.Car, wall);
        Assert.Equal(0.4f, carDamage.Damage, 4);

        // The engine is killed first so that finding it running at the end proves the repair
        // started it again.
        f.CarControl.KillEngine();
        carDamage.RepairCar();
        Assert.Equal(0f, carDamage.Damage);
        Assert.Equal(0f, carDamage.damageFiller.fillAmount);
        Assert.True(f.CarControl.engineRunning);
    }

    private static (AiCarDamage power, MissionBuilder mission) ChaseWithCriminal(HeadlessHost host, GameplayFixture f)
    {
        var b = MissionBuilder.Spawn(m => { m.missionType = MissionType.ChaseMission; m.CriminalCatchCount = 1; });
        AiCarDamage power = b.AiCar.AddComponent<AiCarDamage>();
        power.SmokeAffect = new GameObject("Smoke");
        // Smoke starts switched off, so finding it on later shows that the lost power lit it.
        power.SmokeAffect.SetActive(false);
        host.Advance(6f);
        return (power, b);
    }

    [Fact]
    public void Only_contact_with_the_player_drains_the_criminal_s_power_and_success_is_reported_once()
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        var (power, b) = ChaseWithCriminal(host, f);
        GameObject bar = f.EnemyFill.transform.parent!.parent!.gameObject;
        Assert.True(bar.activeSelf);
        Assert.Equal(1f, f.EnemyFill.fillAmount);

        BoxCollider lamp = new GameObject("Lamp post").AddComponent<BoxCollider>();
        // Twice as many contacts as it takes the player's car to stop the criminal, yet the lamp
        // post leaves the full 100.
        for (int i = 0; i < 2000; i++) Contact.CollisionStay(b.AiCar, lamp);
        Assert.Equal(100f, power.TotalPower);

        // Half the bar after 500 contacts means roughly 0.1 of the 100 power goes with each.
        for (int i = 0; i < 500; i++) Contact.CollisionStay(b.AiCar, f.CarCollider);
        Assert.Equal(0.5f, f.EnemyFill.fillAmount, 2);
        Assert.True(power.SmokeAffect!.activeSelf);
        Assert.False(b.Mission.DestinationReached);

        // The count carries on from the 500 contacts above. The limit of 1100 ends the loop if the
        // criminal never stops, and the range around 1000 leaves room for rounding in the repeated
        // subtraction.
        int steps = 500;
        while (!power.IsStopped && steps < 1100)
        {
            Contact.CollisionStay(b.AiCar, f.CarCollider);
            steps++;
        }
        Assert.InRange(steps, 995, 1005);
        Assert.True(b.Mission.DestinationReached);
        Assert.False(bar.activeSelf);
        // Contacts after the stop must not report the same criminal again.
        for (int i = 0; i < 100; i++) Contact.CollisionStay(b.AiCar, f.CarCollider);
        Assert.Equal(1, f.Criminals);
    }

    [Theory]
    [InlineData(controllerType.BikeController, 50f)]
    [InlineData(controllerType.QuadController, 70f)]
    [InlineData(controllerType.CarController, 123f)]
    public void The_criminal_s_top_speed_follows_the_player_s_vehicle_kind(controllerType kind, float top)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        f.Gm.controlType = kind;
        CarController criminal = TestSceneBuilder.BuildCar("Criminal", new Vector3(20f, 0.6f, 0f), Quaternion.Identity);
        // The car row expects this same 123, which shows that a player in a car leaves the
        // criminal's own top speed alone.
        criminal.maxspeed = 123f;
        criminal.gameObject.SetActive(false);
        criminal.gameObject.AddComponent<AiCarDamage>();
        criminal.gameObject.SetActive(true);
        Assert.Equal(top, criminal.maxspeed);
    }

    [Fact]
    public void A_road_block_stops_an_ai_car_dead()
    {
        using var host = new HeadlessHost();
        GameplayFixture.Load(host);
        CarController car = TestSceneBuilder.BuildCar("Criminal", new Vector3(20f, 0.6f, 0f), Quaternion.Identity);
        GameObject criminal = car.gameObject;
        Rigidbody body = criminal.GetComponent<Rigidbody>()!;
        criminal.AddComponent<AiCarStop>();

        // An untagged trigger comes first, to show that the tag and not the mere touch stops the
        // car.
        Contact.TriggerEnter(criminal, new GameObject("Sign") { tag = "Untagged" }.AddComponent<BoxCollider>());
        Assert.True(car.engineRunning);
        Contact.TriggerEnter(criminal, new GameObject("Block") { tag = "AICarStopper" }.AddComponent<BoxCollider>());
        Assert.False(car.engineRunning);
        Assert.Equal(100f, body.drag);
        Assert.True(Debug.HasLogged("Called"));
    }

    [Fact]
    public void An_explosion_happens_once_and_needs_a_rigid_body()
    {
        using var host = new HeadlessHost();
        var barrel = new GameObject("Barrel");
        barrel.transform.position = new Vector3(3f, 1f, 0f);
        barrel.AddComponent<BoxCollider>();
        Rigidbody body = barrel.AddComponent<Rigidbody>();
        CarExplosionForce blast = barrel.AddComponent<CarExplosionForce>();
        // Nothing calls Explode here: a single step is enough to set the blast off. The explicit
        // call further down must then change neither velocity nor spin.
        host.Step();
        Assert.True(blast.hasExploded);
        Assert.True(body.velocity.Length() > 1f);
        Vector3 velocity = body.velocity, spin = body.angularVelocity;
        Assert.True(spin.Length() > 0.1f);
        blast.Explode();
        Assert.Equal(velocity, body.velocity);
        Assert.Equal(spin, body.angularVelocity);

        var bare = new GameObject("Bare");
        CarExplosionForce none = bare.AddComponent<CarExplosionForce>();
        host.Step();
        Assert.False(none.hasExploded);
        Assert.True(Debug.HasLogged("Rigidbody not found!"));
    }
}
