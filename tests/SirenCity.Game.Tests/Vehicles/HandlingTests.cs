/*
 * Drives the patrol car down a straight avenue with held keys and checks what the player hears and
 * sees: engine pitch, tyre squeal, the bounce and shake of a crash, and the chase camera.
 * OnTheAvenue gives the tests the same start, at rest and facing south, and Wall puts up
 * obstacles. Short-lived effects are caught by stepping the host and keeping the largest value or
 * a flag, since a single look at the end could miss them.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game.Tests.Vehicles;

/// <summary>How the patrol car feels in the city: its sound, its hits and its chase camera, driven with the keys.</summary>
public class HandlingTests
{
    // The long north-south avenue the first chase runs down: straight and clear for 300 m.
    private static readonly Vector3 Avenue = new(73f, 0.4f, 230f);

    /// <summary>
    /// The first second lets the loaded scene settle and the second lets the car come to rest after
    /// the move. South is towards falling Z, which the wall's position and the bounce check rely
    /// on.
    /// </summary>
    private static GameplayFixture OnTheAvenue(HeadlessHost host)
    {
        GameplayFixture f = GameplayFixture.Load(host);
        host.Advance(1f);
        f.Car.transform.SetPositionAndRotation(Avenue, Quaternion.Euler(0f, 180f, 0f));
        f.CarBody.velocity = Vector3.Zero;
        host.Advance(1f);
        return f;
    }

    /// <summary>
    /// The cube primitive has sides of one unit, so its scale is its size; the position given is
    /// the centre of the block.
    /// </summary>
    private static GameObject Wall(Vector3 at, Vector3 size)
    {
        var wall = GameObject.CreatePrimitive(PrimitiveType.Cube);
        wall.name = "TestWall";
        wall.transform.position = at;
        wall.transform.localScale = size;
        return wall;
    }

    [Fact]
    public void TheEngineSoundRisesWithTheRevsAndDropsAtEachShift()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheAvenue(host);
        VehicleAudio audio = f.Car.GetComponent<VehicleAudio>()!;
        host.Input.Hold(KeyCode.W);
        var pitches = new List<(float speed, float pitch, int gear)>();
        for (int i = 0; i < 60 * 8; i++)
        {
            host.Step();
            pitches.Add((f.CarControl.speed, audio.EnginePitch, f.CarControl.currentGear));
        }
        Assert.True(audio.engine!.isPlaying);
        Assert.True(pitches[^1].speed > 60f, $"the car reached only {pitches[^1].speed:0} km/h");
        // Within a gear the pitch climbs with the speed; the shift up brings it down again.
        int shifts = 0;
        // Counts upward changes alone, so a change down does not pass for a shift up.
        for (int i = 1; i < pitches.Count; i++)
            if (pitches[i].gear > pitches[i - 1].gear) shifts++;
        Assert.True(shifts >= 2, $"{shifts} shifts");
        float top = pitches.Max(p => p.pitch);
        Assert.InRange(top, 1.5f, 2.4f);
        // The search starts at index 1 so that a sample before the shift exists to compare with.
        int firstShift = pitches.FindIndex(1, p => p.gear == 2);
        float beforeShift = pitches[firstShift - 1].pitch;
        // The pitch may take several steps to fall, so the lowest of the 20 samples from the shift
        // on is used. With 1.90 before it, that must be under 1.70.
        float afterShift = pitches.Skip(firstShift).Take(20).Min(p => p.pitch);
        Assert.True(afterShift < beforeShift - 0.2f, $"pitch {beforeShift:0.00} before the shift, {afterShift:0.00} after");
    }

    [Fact]
    public void AWallHitBouncesTheCarBackWithACrunchAndAShakeOfTheView()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheAvenue(host);
        // The wall is a metre thick and centred 50 m to the south, so its near face is 49.5 m from
        // the car's starting point. The car has to reach 45 km/h within that stretch.
        Wall(Avenue + new Vector3(0f, 1.5f, -50f), new Vector3(14f, 3f, 1f));
        VehicleAudio audio = f.Car.GetComponent<VehicleAudio>()!;
        host.Input.Hold(KeyCode.W);
        Assert.True(host.RunUntil(() => f.CarControl.speed >= 45f, 10f));
        host.Input.Release(KeyCode.W);
        float shake = 0f;
        bool back = false, crunched = false;
        // Bounce, shake and sound need not fall in the same step, so each is remembered over the
        // whole run.
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            shake = MathF.Max(shake, f.Gm.rccCamera!.GetComponentInChildren<CarCamera>()!.shaking);
            // Heading south, so a bounce shows as the car moving north.
            back |= f.CarBody.velocity.Z > 0.8f;
            crunched |= audio.hits!.isPlaying;
        }
        Assert.True(back, "the car stopped dead against the wall");
        Assert.True(shake > 0.3f, $"the view shook only {shake:0.00}");
        Assert.True(crunched, "the hit made no sound");
    }

    [Fact]
    public void TheTyresSquealUnderTheHandbrakeAtSpeedAndNotWhenCruising()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheAvenue(host);
        VehicleAudio audio = f.Car.GetComponent<VehicleAudio>()!;
        host.Input.Hold(KeyCode.W);
        Assert.True(host.RunUntil(() => f.CarControl.speed >= 60f, 10f));
        // Half a second more with W still held, so that the silence is checked while cruising and
        // not at the instant the speed is reached.
        host.Advance(0.5f);
        Assert.Equal(0f, audio.SquealVolume);
        host.Input.Release(KeyCode.W);
        host.Input.Hold(KeyCode.Space);
        // Steering with the handbrake on makes the car slide sideways as well as brake.
        host.Input.Hold(KeyCode.D);
        float loudest = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            loudest = MathF.Max(loudest, audio.SquealVolume);
        }
        Assert.True(loudest > 0.2f, $"squeal {loudest:0.00}");
    }

    [Fact]
    public void TheChaseCameraStaysOutOfACarThatPullsUpBehind()
    {
        using var host = new HeadlessHost();
        GameplayFixture f = OnTheAvenue(host);
        host.Advance(1f);
        Camera view = f.Gm.rccCamera!.GetComponentInChildren<Camera>()!;
        // The block's centre is 5 m behind the car and the block is 3 m long, so it covers the
        // space from 3.5 to 6.5 m back. Lifting the centre by 1.4, half its height, puts its
        // underside level with the car's origin.
        Vector3 behind = f.Car.transform.position - f.Car.transform.forward * 5f + new Vector3(0f, 1.4f, 0f);
        GameObject van = Wall(behind, new Vector3(2.4f, 2.8f, 3f));
        host.Advance(0.5f);
        Bounds box = van.GetComponent<Collider>()!.bounds;
        Assert.False(box.Contains(view.transform.position), $"the camera at {view.transform.position} is inside the car behind");
        // And the car behind does not fill the view: nothing stands between the camera and the player's car.
        Vector3 eye = view.transform.position, car = f.Car.transform.position + new Vector3(0f, 1f, 0f);
        // The ray ends at a point 1 m above the car's origin, so things beyond the car do not
        // count, and triggers are ignored because they do not hide the view.
        bool blocked = Physics.Raycast(eye, Vector3.Normalize(car - eye), out RaycastHit hit, Vector3.Distance(eye, car), f.CarBody,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        Assert.False(blocked, $"the view of the car is blocked by '{(blocked ? hit.collider?.name : "")}'");
        // Clearing the block by moving right into the player's own car would be no answer either.
        Assert.True(Vector3.Distance(view.transform.position, f.Car.transform.position) > 1f);
    }
}
