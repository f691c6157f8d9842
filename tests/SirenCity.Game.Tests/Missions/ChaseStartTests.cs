using SirenCity.Engine;

namespace SirenCity.Game.Tests;

/// <summary>The start of a chase as the game's content builds it, played with the keys a desktop player holds.</summary>
public sealed class ChaseStartTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_is_free_before_the_suspect_leaves_and_a_late_throttle_still_keeps_up(bool skipOpening)
    {
        using var host = new HeadlessHost();
        var f = GameplayFixture.Load(host);
        MissionContent.Register();
        GameObject root = EngineObject.Instantiate(Resources.Load<Prefab>("Mission_StreetRacer")!);
        MissionManager m = root.GetComponent<MissionManager>()!;
        Assert.True(host.RunUntil(() => f.Skip.activeInHierarchy, 3f));
        // Skipped the moment it shows, while the car is still held (through the button's handler: the skip
        // button's look and reach belong to the HUD), or watched to its end.
        if (skipOpening) f.Ui.CutSeenSkipButton();
        Assert.True(host.RunUntil(() => m.MissionItems!.activeSelf, 8f));
        Rigidbody suspect = m.AiCar!.GetComponent<Rigidbody>()!;

        bool sawSuspectMove = false;
        float warned = 0f, lastSpell = 0f, elapsed = 0f;
        const float lateThrottle = 3f;
        while (elapsed < 14f && f.MissionRunning)
        {
            if (!sawSuspectMove && suspect.velocity.Length() > 0.5f)
            {
                sawSuspectMove = true;
                Assert.False(f.CarBody.isKinematic);
                Assert.True(f.CarControl.engineRunning);
                Assert.True(f.ControlsOn);
            }
            if (elapsed >= lateThrottle) host.Input.Hold(KeyCode.W);
            float before = Time.time;
            host.Step();
            float dt = Time.time - before;
            elapsed += dt;
            if (f.KeepUp.activeSelf) warned += dt;
            else if (warned > 0f) (lastSpell, warned) = (warned, 0f);
        }
        host.Input.Release(KeyCode.W);
        if (!f.MissionRunning) host.Advance(1.2f);
        Assert.True(sawSuspectMove);
        // The straight avenue south: a car on the throttle 3 s late is still with the suspect.
        Assert.True(f.MissionRunning, f.Failed ? $"the chase was lost after {lastSpell:0.00} s of warning" : "the mission ended otherwise");
        Assert.True(f.Car.transform.up.Y > 0.9f);
        Assert.True(f.Car.transform.position.Z < 100f, $"the player's car is at {f.Car.transform.position}");
    }
}
