/*
 * Tests the helicopter's flight model on a bare rig instead of the loaded game. Build wires a
 * body, two rotors and, on request, a key panel to a HelicopterController; the tests then set its
 * state directly or hold keys, and step the host. IsOnGround starts out true, so tests of flight
 * clear it first, after a step that lets the components start. With gravity and drag off, a change
 * in velocity comes from the controller.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Vehicles;

public class HelicopterTests
{
    /// <summary>
    /// Hands the tests the parts that Build creates inside the prefab's factory.
    /// </summary>
    private sealed class Rig
    {
        public required HelicopterController Heli;
        public required Rigidbody Body;
        public required HeliRotorController Main;
        public required HeliRotorController Tail;
    }

    // A helicopter in empty space: no ground, no gravity, so only the flight model moves it.
    private static Rig Build(bool withKeys = false, bool kinematic = false)
    {
        // Filled in by the factory below, which has to run during Instantiate for the return value
        // to be set.
        Rig? rig = null;
        EngineObject.Instantiate(new Prefab("Heli", () =>
        {
            var go = new GameObject("Heli");
            var body = go.AddComponent<Rigidbody>();
            body.mass = 1000f;
            body.useGravity = false;
            body.isKinematic = kinematic;
            body.drag = 0f;
            body.angularDrag = 0f;
            go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 6f);
            var main = new GameObject("MainRotor");
            main.transform.SetParent(go.transform, false);
            var tail = new GameObject("TailRotor");
            tail.transform.SetParent(go.transform, false);
            var heli = go.AddComponent<HelicopterController>();
            heli.HelicopterModel = body;
            heli.MainRotorController = main.AddComponent<HeliRotorController>();
            heli.SubRotorController = tail.AddComponent<HeliRotorController>();
            if (withKeys) heli.ControlPanel = go.AddComponent<ControlPanel>();
            rig = new Rig { Heli = heli, Body = body, Main = heli.MainRotorController, Tail = heli.SubRotorController };
            return go;
        }));
        return rig!;
    }

    /// <summary>
    /// The rows trace a share of 1 - height / 100 held between 0 and 1: 50 gives 0.5, while 150
    /// stays at 0 and -10 at 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(50f, 0.5f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    [InlineData(-10f, 1f)]
    public void LiftFadesWithHeightToNothingAtTheEffectiveHeight(float height, float share)
    {
        using var host = new HeadlessHost();
        Rig rig = Build();
        rig.Heli.EngineForce = 10f;
        rig.Body.transform.position = new Vector3(0f, height, 0f);

        Assert.Equal(rig.Heli.liftSpeed * 10f * share, rig.Heli.LiftPerMass(), 3);
    }

    [Fact]
    public void FullForwardWithFullSidewaysTurnsAtHalfTheHoveringRate()
    {
        // Runs a fresh host and rig for each stick position, so the second turn does not start
        // from the first one's state. Five seconds let hTurn settle before it is read.
        float SettledTurn(Vector2 move)
        {
            using var host = new HeadlessHost();
            Rig rig = Build(kinematic: true); // held in place, so the low-speed turn force applies
            host.Step();
            rig.Heli.IsOnGround = false;
            rig.Heli.hMove = move;
            host.Advance(5f);
            return rig.Heli.hTurn;
        }

        // X is the sideways part of the stick and Y the forward part. Adding full forward brings
        // the settled turn from 15 down to 7.5.
        float hovering = SettledTurn(new Vector2(1f, 0f));
        float forward = SettledTurn(new Vector2(1f, 1f));

        Assert.Equal(15f, hovering, 1);
        Assert.Equal(hovering * 0.5f, forward, 1);
    }

    [Fact]
    public void BackwardStickPitchesUpButGivesNoBackwardThrust()
    {
        using var host = new HeadlessHost();
        Rig rig = Build();
        host.Step();
        rig.Heli.IsOnGround = false;
        rig.Heli.hMove = new Vector2(0f, -1f);

        host.Advance(6f); // the tilt eases in at one step length per step

        Assert.InRange(rig.Body.velocity.Length(), 0f, 0.01f);
        // With steps of 0.02 s, six seconds are 300 steps, and 0.98 to the power 300 leaves about
        // 0.05 of the 20 degrees. The tilt therefore ends near -19.95 and does not quite reach
        // -20.
        Assert.InRange(rig.Heli.hTilt.Y, -20f, -19.8f);
        Assert.InRange(Mathf.DeltaAngle(0f, rig.Body.transform.localEulerAngles.X), -20f, -19.8f);
    }

    [Fact]
    public void ForwardStickFliesForwardAndTiltsTheNoseDown()
    {
        using var host = new HeadlessHost();
        Rig rig = Build();
        host.Step();
        rig.Heli.IsOnGround = false;
        rig.Heli.hMove = new Vector2(0f, 1f);

        host.Advance(2f);

        Vector3 v = rig.Body.velocity;
        Assert.True(v.Z > 5f, $"forward speed {v.Z}");
        // The speed is read in km/h: the 5 m/s asked for above is 18.
        Assert.True(rig.Heli.HeliSpeed > 18f);
        float pitch = Mathf.DeltaAngle(0f, rig.Body.transform.localEulerAngles.X);
        // A hundred steps of the same easing cover about 87 per cent, which for a tilt of 20
        // degrees is 17.3.
        Assert.InRange(pitch, 15f, 20f); // nose down, easing toward the full forward tilt
    }

    [Fact]
    public void TheClimbButtonStopsPastTheEffectiveHeightAndDescendStopsBelowFive()
    {
        using var host = new HeadlessHost();
        Rig rig = Build();
        host.Step();
        rig.Heli.IsOnGround = false;
        rig.Heli.EngineForce = 90f;

        rig.Heli.UP(true);
        host.Step(200);
        float top = rig.Heli.EngineForce;
        rig.Heli.UP(false);
        host.Step(5);

        // The 200 steps are enough to climb from 90 past 100. The narrow range shows that the
        // force stops rising within a step or two of the limit, and the five steps after the
        // button is released must leave it unchanged.
        Assert.InRange(top, 100f, 100.2f);
        Assert.Equal(top, rig.Heli.EngineForce);

        rig.Heli.EngineForce = 12f;
        rig.Heli.Down(true);
        host.Step(200);
        rig.Heli.Down(false);
        // The descent ends with the first step that takes the force below 5, so it rests just
        // under that and does not run down to 0.
        Assert.InRange(rig.Heli.EngineForce, 4.5f, 5f);
    }

    /// <summary>
    /// Setting EngineForce passes the rotors a speed worked out from the old force, so each
    /// expected value belongs to the assignment before it. On the ground the main rotor gets 10
    /// times the old force plus 1: from 2 that is 21.
    /// </summary>
    [Fact]
    public void RotorsTakeTheirSpeedFromTheEngineForceBeforeEachChange()
    {
        using var host = new HeadlessHost();
        Rig rig = Build();
        host.Step();

        rig.Heli.EngineForce = 2f;                // grounded, from 0
        Assert.Equal(1f, rig.Main.RotarSpeed);
        rig.Heli.EngineForce = 3f;                // grounded, from 2
        Assert.Equal(21f, rig.Main.RotarSpeed);

        rig.Heli.IsOnGround = false;
        rig.Heli.EngineForce = 0f;                // airborne, from 3: still spinning
        // In the air the factors are 800 for the main rotor and 700 for the tail, so an old force
        // of 3 gives 2400 and 2100. From 25 the main rotor would get 20000 and is held at 3000.
        Assert.Equal(2400f, rig.Main.RotarSpeed);
        Assert.Equal(2100f, rig.Tail.RotarSpeed);
        rig.Heli.EngineForce = 25f;               // from 0
        Assert.Equal(0f, rig.Main.RotarSpeed);
        rig.Heli.EngineForce = 25f;               // from 25: capped
        Assert.Equal(3000f, rig.Main.RotarSpeed);

        rig.Heli.StopHelicopter();
        Assert.True(rig.Heli.IsOnGround);
        Assert.Equal(0f, rig.Heli.EngineForce);
        // This is the grounded formula with the old force of 25: 10 * 25 + 1. StopHelicopter must
        // therefore set IsOnGround before it clears the force.
        Assert.Equal(251f, rig.Main.RotarSpeed);
    }

    [Fact]
    public void GroundedTheKeysOnlyRelaxTheInputAndNothingMoves()
    {
        using var host = new HeadlessHost();
        Rig rig = Build(withKeys: true);
        host.Step();
        rig.Heli.hMove = new Vector2(0.5f, 0.5f);
        host.Input.Hold(KeyCode.UpArrow);
        host.Input.Hold(KeyCode.RightArrow);
        host.Input.Hold(KeyCode.Q);

        host.Advance(0.2f); // about ten physics steps

        // The stick shrinks towards 0 although the arrow keys are held, and the lower bound shows
        // that it eases back and does not snap to 0.
        Assert.True(rig.Heli.hMove.X < 0.5f && rig.Heli.hMove.X > 0.2f, $"x {rig.Heli.hMove.X}");
        Assert.True(rig.Heli.hMove.Y < 0.5f && rig.Heli.hMove.Y > 0.2f, $"y {rig.Heli.hMove.Y}");
        Assert.Equal(Vector3.Zero, rig.Body.velocity);
        Assert.Equal(Vector3.Zero, rig.Body.angularVelocity);
    }

    [Fact]
    public void AirborneTheKeysSteerAndTheEngineKeysChangeTheForce()
    {
        using var host = new HeadlessHost();
        Rig rig = Build(withKeys: true);
        host.Step();
        rig.Heli.IsOnGround = false;
        rig.Heli.EngineForce = 1f;
        host.Input.Hold(KeyCode.UpArrow);
        host.Input.Hold(KeyCode.W);

        host.Advance(1f);

        Assert.Equal(1f, rig.Heli.hMove.Y, 2);
        // From 1, fifty steps of 0.1 make about 6; the range allows for a few steps more or less.
        Assert.InRange(rig.Heli.EngineForce, 5f, 7f); // +0.1 per step for about 50 steps
    }
}
