/*
 * Runs the game from its splash scene and operates it by clicks, to follow the consent answer from
 * the form through the settings to the ad requests. Launch starts a host on the test's data
 * folder, and launching again after disposing the first one plays a restart with the saved choice.
 * The helpers find objects by name in the current host, so only one host may be alive at a time.
 * MobileAds.Requests is the evidence: tests note its length, act, and look at the requests added
 * after that.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

/// <summary>
/// The player's privacy choices from launch, by clicks: the first start's one dialog, the settings' "Privacy
/// choices" reopening the consent form, and what the ad requests then carry, across restarts.
/// </summary>
public sealed class PrivacyChoicesTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("siren-privacy-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    /// <summary>
    /// The host has to be configured before the splash scene loads, and the one step gives that
    /// scene its first frame before a test looks at it.
    /// </summary>
    private HeadlessHost Launch()
    {
        var host = new HeadlessHost(new HostOptions { RethrowExceptions = true, DataFolder = _data });
        GameBoot.Configure(host);
        host.LoadScene(GameScenes.Splash);
        host.Step();
        return host;
    }

    /// <summary>
    /// Inactive objects are found as well, which the checks on closed panels rely on; with
    /// duplicate names the first match wins.
    /// </summary>
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    private static void Click(HeadlessHost host, string nameOrLabel)
    {
        // The click fails if something else covers the target, so a passing click also proves that
        // the button can be reached.
        Assert.True(host.Click(nameOrLabel), $"the click on '{nameOrLabel}' landed elsewhere");
        host.Step();
    }

    // Plays on, closing full-screen ads once they may be closed, until the condition holds.
    private static bool PlayUntil(HeadlessHost host, Func<bool> condition, float seconds, bool closeForms = false)
        => host.RunUntil(() =>
        {
            if (closeForms) AdOverlays.ActiveConsentForm?.Consent();
            // A closable ad is closed before the condition is tested, so an ad cannot keep the run
            // from reaching the awaited state.
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            return condition();
        }, seconds);

    private static void ToTheMenuAndItsSettings(HeadlessHost host)
    {
        Assert.True(PlayUntil(host, () => host.ActiveSceneIndex == GameScenes.MainMenu, 40f));
        host.Step();
        Click(host, "SettingsButton");
        // Opening the settings goes through a loading panel, and later clicks would be caught by
        // it if they came too early.
        Assert.True(PlayUntil(host, () => !Named("MenuLoadingPanel").activeSelf, 40f));
        host.Step();
    }

    private static string Status() => Named("PrivacyStatus").GetComponent<Text>()!.text;

    // The requests the network receives from now on, once one has come.
    private static List<AdRequestRecord> NextRequests(HeadlessHost host, int after, Action ask)
    {
        ask();
        // The run ends with the first new request; the index "after" keeps earlier requests, made
        // under another choice, out of the result.
        Assert.True(PlayUntil(host, () => MobileAds.Requests.Count > after, 30f), "no ad was requested");
        return MobileAds.Requests.Skip(after).ToList();
    }

    [Fact]
    public void WithdrawingInTheSettingsMakesTheNextAdRequestsNonPersonalisedAndARestartKeepsIt()
    {
        using (HeadlessHost host = Launch())
        {
            // First start: one dialog, the consent form; the game's own notice stays away.
            Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f));
            Assert.False(Named("PrivacyPanel").activeSelf);
            Click(host, "Consent");
            // Answering the consent form also marks the game's own notice as accepted, which is
            // why that notice never follows it.
            Assert.Equal(1, PlayerPrefs.GetInt("PrivacyAccepted"));
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
            Assert.False(Named("PrivacyPanel").activeSelf);

            ToTheMenuAndItsSettings(host);
            Assert.Equal(PrivacyChoices.Personalised, Status());
            Assert.Contains(MobileAds.Requests, r => !r.NonPersonalizedAds);

            Click(host, "PrivacyChoicesButton");
            Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f), "the consent form did not reopen");
            Click(host, "Do not consent");
            host.Advance(0.5f);
            Assert.Equal(PrivacyChoices.NotPersonalised, Status());

            // Counted after the new choice has taken effect, since requests made before it were
            // still personalised.
            int before = MobileAds.Requests.Count;
            List<AdRequestRecord> next = NextRequests(host, before, () =>
            {
                Click(host, "SaveSettingsButton");
                Click(host, "GetCoinsButton"); // a rewarded ad shown is reloaded on close
            });
            Assert.All(next, r => Assert.True(r.NonPersonalizedAds, $"{r.Format} was asked for personalised ads"));
        }

        using (HeadlessHost again = Launch())
        {
            // No dialog at all on the next start, and the choice still holds.
            again.Advance(3f);
            Assert.Null(AdOverlays.ActiveConsentForm);
            Assert.False(Named("PrivacyPanel").activeSelf);
            Assert.Equal(ConsentChoice.DidNotConsent, ConsentInformation.Choice);
            // The record starts empty with each launch; entries left from the first start would
            // include personalised requests and fail the next check.
            Assert.True(PlayUntil(again, () => MobileAds.Requests.Count > 0, 30f));
            Assert.All(MobileAds.Requests, r => Assert.True(r.NonPersonalizedAds));

            ToTheMenuAndItsSettings(again);
            Assert.Equal(PrivacyChoices.NotPersonalised, Status());

            // And given again: the next requests are personalised.
            Click(again, "PrivacyChoicesButton");
            Assert.True(again.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f));
            Click(again, "Consent");
            again.Advance(0.5f);
            Assert.Equal(PrivacyChoices.Personalised, Status());
            int before = MobileAds.Requests.Count;
            List<AdRequestRecord> next = NextRequests(again, before, () =>
            {
                Click(again, "SaveSettingsButton");
                Click(again, "GetCoinsButton");
            });
            Assert.All(next, r => Assert.False(r.NonPersonalizedAds));
        }
    }

    [Fact]
    public void TheReopenedFormClosesWithItsButtonOrEscChangingNothingWhileTheFirstStartsFormMustBeAnswered()
    {
        using HeadlessHost host = Launch();
        // The first start's form comes back until answered, so it offers no way out but an answer.
        Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f));
        host.Advance(0.5f);
        // The button exists but is hidden, and Escape is tried as well, because this form may not
        // be left without an answer.
        Assert.False(Named("CloseConsent").activeInHierarchy);
        host.Input.Press(KeyCode.Escape);
        host.Step(3);
        Assert.NotNull(AdOverlays.ActiveConsentForm);
        Click(host, "Consent");

        ToTheMenuAndItsSettings(host);
        Button reopen = Named("PrivacyChoicesButton").GetComponent<Button>()!;
        // Reopening the form for the second way also proves that closing it the first way left the
        // settings button working.
        foreach (string way in new[] { "the close button", "Esc" })
        {
            Click(host, "PrivacyChoicesButton");
            Assert.True(host.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f), "the consent form did not reopen");
            host.Advance(0.5f);
            Assert.True(Named("CloseConsent").activeInHierarchy, "the reopened form shows no close button");
            if (way == "Esc")
            {
                host.Input.Press(KeyCode.Escape);
                host.Step(2);
            }
            else Click(host, "CloseConsent");
            host.Advance(0.5f);

            Assert.True(AdOverlays.ActiveConsentForm is null, $"{way} did not close the form");
            Assert.False(Named("ConsentForm").activeInHierarchy);
            // Closing is not an answer, so the earlier consent, its status text and the settings
            // page must all be as before.
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
            Assert.Equal(PrivacyChoices.Personalised, Status());
            Assert.True(reopen.interactable);
            // Closing the form is not leaving the settings.
            Assert.True(Named("SettingsPanel").activeSelf);
        }
    }

    [Fact]
    public void WithNoConsentFormTheGamesOwnNoticeIsTheOneDialogAndClosingItAsksAgainNextStart()
    {
        using (HeadlessHost host = Launch())
        {
            // Set right after the first frame, early enough that the consent update fails and no
            // form is loaded.
            Application.ReachabilityOverride = NetworkReachability.NotReachable; // the consent service cannot be reached
            Assert.True(host.RunUntil(() => Named("PrivacyPanel").activeSelf, 6f));
            Assert.Null(AdOverlays.ActiveConsentForm);
            Click(host, "CloseButton");
            Assert.True(Named("SplashLoadingPanel").activeSelf);
            // Closing lets the game go on but stores no acceptance, and that zero is what makes
            // the next start ask again.
            Assert.Equal(0, PlayerPrefs.GetInt("PrivacyAccepted"));
            Assert.Null(AdOverlays.ActiveConsentForm);
        }

        using (HeadlessHost again = Launch())
        {
            // Online now: the form is the dialog, and dismissing it without an answer saves nothing either.
            Assert.True(again.RunUntil(() => AdOverlays.ActiveConsentForm is not null, 5f));
            Assert.False(Named("PrivacyPanel").activeSelf);
            // Dismissing leaves the choice open, yet the splash has to move on to loading without
            // putting up the game's own notice as a second dialog.
            AdOverlays.ActiveConsentForm!.Dismiss();
            again.Step(2);
            Assert.True(Named("SplashLoadingPanel").activeSelf);
            Assert.False(Named("PrivacyPanel").activeSelf);
            Assert.Equal(0, PlayerPrefs.GetInt("PrivacyAccepted"));
        }
    }

    [Fact]
    public void AdRequestsFollowTheConsent()
    {
        // A bare host without the game is enough, because the request builder reads the consent
        // state directly.
        using var host = new HeadlessHost();
        Assert.False(AdRequests.Personalised); // nothing known yet: not personalised
        ConsentInformation.UseChoiceInMemory(ConsentChoice.Consented);
        Assert.False(AdRequests.Build().NonPersonalizedAds);
        ConsentInformation.UseChoiceInMemory(ConsentChoice.DidNotConsent);
        // Build looks up the choice on each call, so a changed answer reaches the next request
        // without a restart.
        Assert.True(AdRequests.Build().NonPersonalizedAds);
    }
}
