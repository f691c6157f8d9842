/*
 * Runs the sound player and the enable/disable handler on a headless host. The sound tests call
 * PlayCurrentSound and read the outcome from the player's AudioSource. The handler test switches
 * its object on and off and advances the host's clock past each delay. Where activation matters,
 * the object is built inactive so that its fields are set before it is switched on.
 */
using SirenCity.Engine;

namespace SirenCity.Game.Tests.Frontend;

public class SoundAndToggleTests
{
    /// <summary>
    /// The expected bounds are the pitch range times the time scale: 0.5 with a range of 0.8 to 1.2
    /// gives 0.4 to 0.6. Equal bounds pin the pitch to one value.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.8f, 1.2f, 0.4f, 0.6f)]
    [InlineData(2f, 0.9f, 1.1f, 1.8f, 2.2f)]
    public void PitchIsDrawnFromTheRangeAndScaledByTheTimeScale(float timeScale, float low, float high, float min, float max)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Horn");
        go.SetActive(false);
        var player = go.AddComponent<BD_PlaySound>();
        var clip = AudioClip.Create("horn", 100, 1, 22050);
        player.sounds = [clip];
        player.pitchRange = new Vector2(low, high);
        player.volume = 0.6f;
        go.SetActive(true);
        Time.timeScale = timeScale;

        player.PlayCurrentSound();
        Assert.Same(go.GetComponent<AudioSource>(), player.source);
        // The pitch is random within the range, so only bounds can be checked; the small margin
        // absorbs float rounding.
        Assert.InRange(player.source.pitch, min - 1e-5f, max + 1e-5f);
        Assert.Equal(0.6f, player.source.volume);
        Assert.True(player.source.isPlaying);
        Assert.Null(player.source.clip); // a one-shot leaves the source's own clip alone
    }

    [Fact]
    public void AMissingClipPlaysNothing()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Horn");
        var player = go.AddComponent<BD_PlaySound>();
        player.sounds = [null];
        player.PlayCurrentSound();
        Assert.False(player.source.isPlaying);
    }

    [Fact]
    public void EnablingAndDisablingSwitchTheListsAndFireTheDelayedEvents()
    {
        using var host = new HeadlessHost();
        var shown = FrontendFixture.Panel("Shown", active: false);
        var hidden = FrontendFixture.Panel("Hidden");
        var go = new GameObject("Panel");
        go.SetActive(false);
        var handler = go.AddComponent<EnableDisableHandler>();
        handler.enableObject = [shown];
        handler.disableObject = [hidden];
        handler.enableDelayTime = 0.5f;
        handler.disableDelayTime = 0.25f;
        int enabledEvents = 0, disabledEvents = 0;
        handler.enableDelay.AddListener(() => enabledEvents++);
        handler.disableDelay.AddListener(() => disabledEvents++);

        go.SetActive(true);
        Assert.True(shown.activeSelf);
        Assert.Equal(1, Debug.CountLogged("enable"));
        // At 0.4 s the 0.5 s delay is still running; the next advance reaches 0.6 s and passes it.
        host.Advance(0.4f);
        Assert.Equal(0, enabledEvents);
        host.Advance(0.2f);
        Assert.Equal(1, enabledEvents);

        go.SetActive(false);
        Assert.False(hidden.activeSelf);
        // The object is inactive by now, so the 0.25 s delay has to run out without it being
        // active.
        host.Advance(0.3f);
        Assert.Equal(1, disabledEvents);
    }
}
