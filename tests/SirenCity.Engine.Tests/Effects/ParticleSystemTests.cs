/*
 * Tests the particle system's emission, pool limit, coordinate spaces, blending, motion,
 * allocations and cleanup. Make builds an emitter with fixed values that a test can override, and
 * time then moves either through the host or by calling Simulate directly. Evaluate works out a
 * particle's position, size and colour at its current age.
 */
namespace SirenCity.Engine.Tests.Effects;

public class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject("fx");
        // Kept inactive so that the settings, including those from setup, are in place before the
        // system is switched on.
        go.SetActive(false);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        // Equal minimum and maximum take the chance out of lifetime and speed. The setup callback
        // runs afterwards and can replace these values.
        ps.lifetimeMin = ps.lifetimeMax = 1f;
        ps.speedMin = ps.speedMax = 0f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Fact]
    public void ASteadyRateHoldsRateTimesLifetimeAliveAndDiesOutWhenStopped()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p => { p.rate = 30f; p.maxParticles = 200; });
        host.Advance(3f);
        // 30 per second with a life of one second keeps about 30 alive; the margin of 3 allows for
        // particles born or dying at a frame's edge.
        Assert.InRange(ps.particleCount, 27, 33);
        ps.emitting = false;
        // Slightly longer than the one-second life, so even the last particle emitted has expired.
        host.Advance(1.1f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isAlive);
    }

    /// <summary>
    /// The rows fill the pool by rate alone, overfill it with one burst, and stay below its limit
    /// of 16. The third also relies on ten frames being shorter than the one-second life, or its 5
    /// would be gone.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0, 16)]
    [InlineData(0f, 100, 16)]
    [InlineData(0f, 5, 5)]
    public void ThePoolCapsEveryWayOfEmitting(float rate, int burst, int expected)
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p => { p.rate = rate; p.maxParticles = 16; });
        ps.Emit(burst);
        host.Step(10);
        Assert.Equal(expected, ps.particleCount);
    }

    [Fact]
    public void WorldParticlesStayBehindAndLocalOnesTravelWithTheEmitter()
    {
        using var host = new HeadlessHost();
        // Make sets the speed to zero, so a change of position can only come from moving the
        // emitter, and the long life keeps the particle there to be checked.
        ParticleSystem world = Make(p => { p.rate = 0f; p.lifetimeMin = p.lifetimeMax = 10f; });
        ParticleSystem local = Make(p => { p.rate = 0f; p.lifetimeMin = p.lifetimeMax = 10f; p.space = ParticleSpace.Local; });
        world.Emit(1);
        local.Emit(1);
        world.transform.position = new Vector3(50f, 0f, 0f);
        local.transform.position = new Vector3(50f, 0f, 0f);
        host.Step();
        world.Evaluate(world.particles[0], out Vector3 w, out _, out _);
        local.Evaluate(local.particles[0], out Vector3 l, out _, out _);
        Assert.Equal(0f, w.X, 3);
        Assert.Equal(50f, l.X, 3);
    }

    [Fact]
    public void SizeAndColourBlendFromStartToEndOverTheLife()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p =>
        {
            p.rate = 0f;
            p.startSize = 1f;
            p.endSize = 3f;
            p.fadeIn = 0f;
            p.startColor = new Color(1f, 0f, 0f, 1f);
            p.endColor = new Color(0f, 0f, 1f, 0f);
        });
        ps.Emit(1);
        ps.Evaluate(ps.particles[0], out _, out float s0, out Color c0);
        // At three quarters of the one-second life the size is 1 + 0.75 × 2 = 2.5, blue is 0.75
        // and alpha is 0.25.
        host.Advance(0.75f);
        ps.Evaluate(ps.particles[0], out _, out float s1, out Color c1);
        Assert.InRange(s0, 0.8f, 1.2f);
        // Compared as a ratio because the starting size itself is only known to lie between 0.8
        // and 1.2.
        Assert.InRange(s1 / s0, 2.4f, 2.6f);
        Assert.Equal(1f, c0.r, 2);
        Assert.InRange(c1.b, 0.7f, 0.8f);
        Assert.InRange(c1.a, 0.2f, 0.3f);
    }

    [Fact]
    public void ParticlesFlyInsideTheConeAndFallUnderGravity()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p =>
        {
            p.rate = 0f;
            p.speedMin = p.speedMax = 10f;
            p.spread = 20f;
            p.direction = new Vector3(1f, 0f, 0f);
            p.gravity = new Vector3(0f, -10f, 0f);
        });
        ps.transform.rotation = Quaternion.Euler(0f, -90f, 0f); // the emitter's +x is the world's +z
        ps.Emit(50);
        // The cosine falls as the angle grows, so a value at or above this one lies inside the
        // cone. The extra half degree absorbs rounding.
        float minCos = MathF.Cos(20.5f * MathF.PI / 180f);
        foreach (Particle p in ps.particles) Assert.True(Vector3.Dot(Vector3.Normalize(p.velocity), new Vector3(0f, 0f, 1f)) >= minCos);
        float[] before = new float[50];
        for (int i = 0; i < 50; i++) before[i] = ps.particles[i].velocity.Y;
        for (int i = 0; i < 30; i++) ps.Simulate(1f / 60f);
        // Half a second is within the one-second life. With all 50 still alive, the comparison by
        // index below can match each particle with its own earlier speed.
        Assert.Equal(50, ps.particleCount);
        float fell = 0f;
        for (int i = 0; i < 50; i++) fell += before[i] - ps.particles[i].velocity.Y;
        Assert.Equal(5f, fell / 50f, 1); // half a second at 10 m/s²
    }

    [Fact]
    public void SteadyEmissionAllocatesNothing()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p => { p.rate = 200f; p.maxParticles = 100; p.spread = 180f; p.gravity = new Vector3(0, -9.8f, 0); });
        // Two simulated seconds fill the pool and get one-time allocations out of the way before
        // measuring. At 200 per second against 100 places, the measured steps also run with the
        // limit in force.
        for (int i = 0; i < 120; i++) ps.Simulate(1f / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) ps.Simulate(1f / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void HidingTheObjectClearsItsParticlesAndTheRendererStopsSeeingIt()
    {
        using var host = new HeadlessHost();
        ParticleSystem ps = Make(p => p.rate = 50f);
        host.Advance(0.5f);
        Assert.Contains(ps, host.Rendering.Effects.Systems);
        ps.gameObject.SetActive(false);
        // No step comes between, so SetActive itself must take the system off the renderer's list
        // and clear its particles.
        Assert.DoesNotContain(ps, host.Rendering.Effects.Systems);
        Assert.Equal(0, ps.particleCount);
    }
}
