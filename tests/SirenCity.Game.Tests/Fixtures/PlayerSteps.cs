using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>What a player does on the way through the front end: finds what is shown, clicks it, and plays on past the ads.</summary>
internal static class PlayerSteps
{
    public static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>A real pointer click on a button: it must be shown, laid out on screen and not covered.</summary>
    public static void Click(HeadlessHost host, string name)
        => Assert.True(host.Click(Named(name).GetComponent<Button>()!), $"the click on '{name}' landed elsewhere");

    /// <summary>Plays on until the condition holds, answering the consent form and closing ads once they may be closed.</summary>
    public static bool RunUntil(HeadlessHost host, Func<bool> condition, float seconds)
        => host.RunUntil(() =>
        {
            AdOverlays.ActiveConsentForm?.Consent();
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            return condition();
        }, seconds);
}
