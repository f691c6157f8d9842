/*
 * Checks when the consent form is loaded, shown and shown again, and that the answer survives a
 * restart. A restart is played by disposing one rig and building a second on the same data folder.
 * Tests that need no stored answer use a plain rig. In each case the rig's time has to advance
 * before the consent update and the form load have taken effect.
 */
using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Ads;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test has its own folder and
    /// starts without a stored answer.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("siren-consent-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private AdsRig Rig() => new(options: new HostOptions { RethrowExceptions = true, DataFolder = _data });

    [Fact]
    public void AFirstStartShowsTheFormAndTheAnswerIsKeptForTheNextStart()
    {
        using (AdsRig rig = Rig())
        {
            rig.Advance(2);
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
            Assert.NotNull(AdOverlays.ActiveConsentForm);
            Assert.Equal(DebugGeography.EEA, ConsentInformation.LastRequest!.ConsentDebugSettings!.DebugGeography);
            Assert.False(ConsentInformation.LastRequest.TagForUnderAgeOfConsent);

            Assert.True(rig.Host.Click("Do not consent"));
            rig.Advance(2);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.Null(AdOverlays.ActiveConsentForm);
            Assert.Equal(2, ConsentForm.Loads); // loaded again after the answer, not shown
        }

        using (AdsRig again = Rig())
        {
            again.Advance(2);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.Equal(ConsentChoice.DidNotConsent, ConsentInformation.Choice);
            // The count starts again with the second rig: with the answer already stored, the form
            // is loaded once and not shown, where the first start loaded it twice.
            Assert.Equal(1, ConsentForm.Loads);
            Assert.Null(AdOverlays.ActiveConsentForm);
        }
    }

    [Fact]
    public void NoFormAvailableLoadsAndShowsNothing()
    {
        // The scene is held back because the form setting has to be in place before scene 0 starts
        // the consent flow.
        using var rig = new AdsRig(build: false);
        ConsentInformation.FormConfigured = false;
        rig.Host.LoadScene(0);
        rig.Advance(2);

        Assert.Equal(0, ConsentForm.Loads);
        Assert.Null(AdOverlays.ActiveConsentForm);
    }

    [Fact]
    public void DismissingTheFormWhileConsentIsRequiredShowsItAgain()
    {
        using var rig = new AdsRig();
        rig.Advance(2);
        ConsentForm first = AdOverlays.ActiveConsentForm!;

        // Dismissing gives no answer, so the status stays Required and a new form object must take
        // the place of the first.
        first.Dismiss();
        rig.Advance(2);

        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        Assert.NotNull(AdOverlays.ActiveConsentForm);
        Assert.NotSame(first, AdOverlays.ActiveConsentForm);
    }

    [Fact]
    public void AnOfflineUpdateIsAnErrorAndTheGameGoesOn()
    {
        using var rig = new AdsRig(online: false);
        rig.Advance(2);

        Assert.Null(AdOverlays.ActiveConsentForm);
        Assert.Equal(0, ConsentForm.Loads);
        Assert.True(Debug.HasLogged("Consent information could not be updated"));
    }
}
