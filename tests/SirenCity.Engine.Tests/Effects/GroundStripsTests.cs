/*
 * Tests ground marks that are laid as strips between successive points, a being the start and b
 * the end of each. NewTrail hands out a trail number, Extend adds one point to that trail, and
 * Break makes the next point begin a separate mark. The strips of a GroundStrips sit in a ring of
 * fixed capacity and fade with age.
 */
namespace SirenCity.Engine.Tests.Effects;

public class GroundStripsTests
{
    private static GroundStrips Make(int capacity = 8)
    {
        var go = new GameObject("marks");
        // AddComponent wakes a component at once on an active object, so the object stays inactive
        // until capacity and fadeSeconds are set.
        go.SetActive(false);
        GroundStrips s = go.AddComponent<GroundStrips>();
        s.capacity = capacity;
        s.fadeSeconds = 10f;
        go.SetActive(true);
        return s;
    }

    [Fact]
    public void ATrailLaysJoinedPiecesAndSkipsTinyStepsAndJumps()
    {
        using var host = new HeadlessHost();
        GroundStrips s = Make();
        int t = s.NewTrail();
        s.Extend(t, new Vector3(0, 0, 0), 0.3f);
        s.Extend(t, new Vector3(0, 0, 0.1f), 0.3f); // too short to lay a piece
        s.Extend(t, new Vector3(0, 0, 1f), 0.3f);
        s.Extend(t, new Vector3(0, 0, 2f), 0.3f);
        s.Extend(t, new Vector3(0, 0, 40f), 0.3f); // a reset: not bridged
        s.Extend(t, new Vector3(0, 0, 41f), 0.3f);
        // The pieces end at z = 1, 2 and 41. The step to 0.1 and the jump from 2 to 40 lay
        // nothing, but 40 becomes the start of the next piece.
        Assert.Equal(3, s.count);
        Assert.Equal(new Vector3(0, 0, 1f), s.strips[1].a);
        Assert.Equal(new Vector3(0, 0, 40f), s.strips[2].a);
    }

    [Fact]
    public void ABrokenTrailStartsASeparateMark()
    {
        using var host = new HeadlessHost();
        GroundStrips s = Make();
        int t = s.NewTrail();
        s.Extend(t, Vector3.Zero, 0.3f);
        s.Extend(t, new Vector3(0, 0, 1f), 0.3f);
        s.Break(t);
        Assert.False(s.IsMarking(t));
        s.Extend(t, new Vector3(0, 0, 2f), 0.3f);
        // The first point after a break only sets a start, so the count grows with the next point.
        Assert.Equal(1, s.count);
        s.Extend(t, new Vector3(0, 0, 3f), 0.3f);
        Assert.Equal(new Vector3(0, 0, 2f), s.strips[1].a);
    }

    [Fact]
    public void TheRingReusesTheOldestPieceWhenFull()
    {
        using var host = new HeadlessHost();
        GroundStrips s = Make(capacity: 4);
        int t = s.NewTrail();
        // Seven points give six pieces, from 0–1 to 5–6. With four slots the last two overwrite
        // 0–1 and 1–2, so the oldest one left starts at 2.
        for (int i = 0; i <= 6; i++) s.Extend(t, new Vector3(0, 0, i), 0.3f);
        Assert.Equal(4, s.count);
        float newest = 0f;
        // Looks for the largest end because a slot's index says nothing about its age once the
        // ring has wrapped.
        foreach (GroundStrip g in s.strips) newest = MathF.Max(newest, g.b.Z);
        Assert.Equal(6f, newest);
        foreach (GroundStrip g in s.strips) Assert.True(g.a.Z >= 2f, "the two oldest pieces were overwritten");
    }

    [Fact]
    public void MarksFadeOutOverTheirLifetime()
    {
        using var host = new HeadlessHost();
        GroundStrips s = Make();
        int t = s.NewTrail();
        s.Extend(t, Vector3.Zero, 0.3f);
        s.Extend(t, new Vector3(0, 0, 1f), 0.3f);
        float fresh = s.Opacity(s.strips[0]);
        host.Advance(5f);
        float half = s.Opacity(s.strips[0]);
        // Brings the age to 10.5 s, just past the fadeSeconds of 10 set in Make.
        host.Advance(5.5f);
        Assert.Equal(s.color.a, fresh, 2);
        Assert.InRange(half, fresh * 0.4f, fresh * 0.6f);
        Assert.Equal(0f, s.Opacity(s.strips[0]));
    }

    [Fact]
    public void TrailNumbersRunOutSoftly()
    {
        using var host = new HeadlessHost();
        GroundStrips s = Make();
        for (int i = 0; i < s.maxTrails; i++) Assert.Equal(i, s.NewTrail());
        // With the numbers 0 to maxTrails - 1 used up, the result is -1. Extend accepts that value
        // and does nothing, so a caller can pass it on unchecked.
        Assert.Equal(-1, s.NewTrail());
        s.Extend(-1, Vector3.Zero, 0.3f); // ignored, no throw
        Assert.Equal(0, s.count);
    }
}
