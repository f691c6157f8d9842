/*
 * Tests the nitro add-on of a car and the scoring of drifts in small scenes built by hand, without
 * loading the game. The nitro tests start from ParkedCar, call SetMaxSpeed as a button would, and
 * watch the car's maxspeed and the add-on's flags while the host advances through its delays. The
 * drift tests create a DriftingPoints with Scorer and call Tick directly through Drift, so their
 * timing depends on the steps they pass and not on the host's clock.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Vehicles;

public class NitroAndDriftTests
{
    // A player car parked on a floor, its inputs filled by the test rather than the keyboard.
    private static (CarController car, NosCustomizations nos) ParkedCar(bool registerFirst = true)
    {
        // A cube 1 m high centred at -0.5 puts the floor's top at height 0, just under the car's
        // start at 0.6.
        var floor = GameObject.CreatePrimitive(PrimitiveType.Cube);
        floor.transform.localScale = new Vector3(100f, 1f, 100f);
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        CarController car = TestSceneBuilder.BuildCar("Car", new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        car.externalControl = true;
        car.maxspeed = 160f;
        // Switched off before the nitro object is made, so the add-on is created under an inactive
        // parent and the test decides when it wakes.
        if (!registerFirst) car.gameObject.SetActive(false);
        NosCustomizations nos = EngineObject.Instantiate(new Prefab("Nitro", () =>
        {
            var go = new GameObject("Nitro");
            // Parented before the component is added, so the add-on is already under its car when
            // it starts.
            go.transform.SetParent(car.transform, false);
            NosCustomizations n = go.AddComponent<NosCustomizations>();
            // The normal limit equals the car's own maxspeed set above; 220 is the limit while
            // nitro is on. The tests tell the two states apart by these numbers.
            n.OrignalMaxSpeed = 160f;
            n.NOSVehicleMaxSpeed = 220f;
            n.NosBoost = 80f;
            return go;
        })).GetComponent<NosCustomizations>()!;
        // With registerFirst false the caller must both activate the car and register it, in the
        // order its case needs.
        if (registerFirst) CarSceneManager.RegisterPlayerVehicle(car);
        return (car, nos);
    }

    /// <summary>
    /// Covers the gap between waking and the first fill: a press then must leave the flags and the
    /// speed limit alone.
    /// </summary>
    [Fact]
    public void APressBeforeTheFirstFillDoesNothing()
    {
        using var host = new HeadlessHost();
        var (car, nos) = ParkedCar(registerFirst: false);
        car.gameObject.SetActive(true); // enabled with no active player car: the tank is not filled yet
        host.Step();
        CarSceneManager.RegisterPlayerVehicle(car);
        // The input is fully down, so the missing fill is the only reason left for the press to be
        // refused.
        car.inputs.nitro = 1f;

        nos.SetMaxSpeed(true);

        Assert.False(nos.IsMaxSpeedSetted);
        Assert.False(nos.SetNosAffect);
        Assert.Equal(160f, car.maxspeed);

        host.Advance(2.1f); // the delayed second fill finds the car
        // The flag turned true with no further SetMaxSpeed call, so it follows the fill and not
        // the press.
        Assert.True(nos.IsMaxSpeedSetted);
    }

    /// <summary>
    /// With the input at only 0.5 the press sets SetNosAffect, but the limit stays at 160 instead
    /// of going to 220.
    /// </summary>
    [Fact]
    public void APressWithTheNitroInputDownMarksTheEffectButChangesNothing()
    {
        using var host = new HeadlessHost();
        var (car, nos) = ParkedCar();
        host.Step();
        nos.FillTank();
        car.inputs.nitro = 0.5f;

        nos.SetMaxSpeed(true);

        Assert.True(nos.SetNosAffect);
        Assert.Equal(160f, car.maxspeed);
    }

    /// <summary>
    /// Letting go does not lower the limit at once: a restore runs 0.2 s later and looks at the
    /// nitro input at that moment.
    /// </summary>
    [Fact]
    public void ReleasingRestoresAfterAFifthOfASecondUnlessPressedAgain()
    {
        using var host = new HeadlessHost();
        var (car, nos) = ParkedCar();
        host.Step();
        nos.FillTank();
        host.Input.Hold(KeyCode.LeftShift); // the package reads the nitro key into the car's nitro input
        host.Step(2);
        nos.SetMaxSpeed(true);
        Assert.Equal(220f, car.maxspeed);

        nos.SetMaxSpeed(false);
        host.Advance(0.1f);
        nos.SetMaxSpeed(true); // pressed again within 0.2 s: the pending restore sees the input still up
        // Now 0.4 s after the release, so the pending restore has had its turn and must have left
        // the limit at 220.
        host.Advance(0.3f);
        Assert.Equal(220f, car.maxspeed);

        nos.SetMaxSpeed(false);
        // The key has to be up before the 0.2 s run out; still held, it would make the restore
        // keep the higher limit, as in the step above.
        host.Input.Release(KeyCode.LeftShift);
        host.Advance(0.3f);
        Assert.Equal(160f, car.maxspeed);
    }

    /// <summary>
    /// The offer has two thresholds: it appears on a nearly empty tank, stays at 50, and goes only
    /// at 100. The middle step guards against it vanishing after a partial refill.
    /// </summary>
    [Fact]
    public void TheRefillOfferShowsWhenTheTankIsDryAndIsWithdrawnWhenFull()
    {
        using var host = new HeadlessHost();
        var (car, nos) = ParkedCar();
        host.Step();

        car.NoS = 0.5f;
        host.Step();
        Assert.True(nos.GenerateNos);

        car.NoS = 50f;
        host.Step();
        Assert.True(nos.GenerateNos);

        car.NoS = 100f;
        host.Step();
        Assert.False(nos.GenerateNos);
    }

    /// <summary>
    /// A scorer without a car. The totals panel starts hidden, so finding it active later shows
    /// that the scorer opened it.
    /// </summary>
    private static DriftingPoints Scorer(float driftTime = 3f, int pointsPerSecond = 200)
    {
        var go = new GameObject("Drift");
        DriftingPoints d = go.AddComponent<DriftingPoints>();
        d.driftTime = driftTime;
        d.driftPointsMP = pointsPerSecond;
        d.totallPointsPanel = new GameObject("Totals");
        d.totallPointsPanel.SetActive(false);
        return d;
    }

    private static void Drift(DriftingPoints d, float seconds, bool drifting, float dt = 0.02f)
    {
        // The small margin stops rounding in the summed float from adding a tick: 1 s at 0.02
        // should give 50 ticks, not 51.
        for (float t = 0f; t < seconds - 1e-4f; t += dt) d.Tick(dt, drifting);
    }

    /// <summary>
    /// The limit of 40 is included, and speed alone is not enough: 80 without the drift flag scores
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(39.9f, true, false)]
    [InlineData(40f, true, true)]
    [InlineData(80f, false, false)]
    public void OnlyAFastDriftScores(float speed, bool flag, bool scores)
        => Assert.Equal(scores, DriftingPoints.IsScoringDrift(true, speed, flag));

    /// <summary>
    /// Scoring starts after 3 s, so 4 s of drifting give about one second's worth, 200 points. A
    /// pause of 1.4 s keeps the drift alive, while one of 1.6 s ends it and banks the points.
    /// </summary>
    [Fact]
    public void ADriftScoresFromItsFourthSecondAndSurvivesAShortPause()
    {
        using var host = new HeadlessHost();
        DriftingPoints d = Scorer();

        Drift(d, 2.9f, drifting: true);
        Assert.Equal(0f, d.currentDriftPoints);
        Drift(d, 1.1f, drifting: true);
        Assert.InRange(d.currentDriftPoints, 150f, 250f);
        Drift(d, 1f, drifting: true); // a long drift fills the timer to its cap

        Drift(d, 1.4f, drifting: false); // within the 1.5 s grace
        Assert.True(d.currentDriftPoints > 0f);
        Assert.Equal(0f, d.totalDriftPoints);

        Drift(d, 3f, drifting: true);   // back on: the same drift goes on and its combo grows
        Drift(d, 1.6f, drifting: false);
        Assert.Equal(0f, d.currentDriftPoints);
        // The two scoring seconds before the pause give about 400 at the plain rate, so more than
        // 600 needs the drift to have gone on scoring after it.
        Assert.True(d.totalDriftPoints > 600f);
        Assert.True(d.totallPointsPanel!.activeSelf);
    }

    /// <summary>
    /// The multiplier rises at levels 1, 3, 5, 10 and 20, to 2, 3, 4, 5 and 10. Levels in between
    /// give back the current value, and level 0 returns 1 even from 7.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 3, 4)]
    [InlineData(9, 4, 4)]
    [InlineData(10, 4, 5)]
    [InlineData(19, 5, 5)]
    [InlineData(20, 5, 10)]
    [InlineData(40, 10, 10)]
    public void TheComboMultiplierFollowsThePointLevels(int level, int current, int expected)
        => Assert.Equal(expected, DriftingPoints.MultiplierFor(level, current));

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 banks 2 but 3.5 banks 4. One tick without drifting
    /// is enough here, as a new scorer has no grace time running.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(1.49f, 1f)]
    public void DriftCoinsAreBankedAsWholeNumbersWithHalvesToEven(float pending, float banked)
    {
        using var host = new HeadlessHost();
        DriftingPoints d = Scorer();
        d.currentDriftPoints = 100f;
        d.currentDriftCoins = pending;

        d.Tick(0.02f, drifting: false);

        Assert.Equal(banked, d.totalDriftCoins);
        Assert.Equal(0f, d.currentDriftCoins);
    }
}
