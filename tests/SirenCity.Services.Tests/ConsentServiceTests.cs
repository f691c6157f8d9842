/*
 * Takes the consent state through its life: a region is set, an update is requested, a form is
 * answered, and the answer is found again by a later host. Update is the shared step, which sends
 * the request and runs the host until the callback arrives. What must outlive a host goes through
 * the temporary folder passed as its data folder. The consent state is static, so it is read only
 * while a host is alive and after an update has finished.
 */
using SirenCity.Engine;

namespace SirenCity.Services.Tests;

public sealed class ConsentServiceTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("siren-consent-svc-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private static void Update(HeadlessHost host, DebugGeography geo)
    {
        // The override puts the network up before the request is sent, so the outcome does not
        // depend on the machine's own connection.
        Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        bool done = false;
        ConsentInformation.Update(new ConsentRequestParameters { ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = geo } }, _ => done = true);
        Assert.True(host.RunUntil(() => done, 5));
    }

    /// <summary>
    /// Disabled gives the same result as NotEEA, and a form is on offer just where consent is
    /// required.
    /// </summary>
    [Theory]
    [InlineData(DebugGeography.EEA, ConsentStatus.Required, true)]
    [InlineData(DebugGeography.NotEEA, ConsentStatus.NotRequired, false)]
    [InlineData(DebugGeography.Disabled, ConsentStatus.NotRequired, false)]
    public void GeographyDecidesWhetherConsentIsRequired(DebugGeography geo, ConsentStatus status, bool form)
    {
        using var host = new HeadlessHost();
        Update(host, geo);
        Assert.Equal(status, ConsentInformation.ConsentStatus);
        Assert.Equal(form, ConsentInformation.IsConsentFormAvailable());
    }

    [Fact]
    public void ADamagedConsentFileMeansAskingAgain()
    {
        // The damaged file is in place before the host starts, so the host meets it as it would a
        // leftover from an earlier run.
        File.WriteAllText(Path.Combine(_dir, ConsentInformation.FileName), "{ not json");
        using var host = new HeadlessHost(new HostOptions { DataFolder = _dir });
        Update(host, DebugGeography.EEA);
        Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
    }

    [Fact]
    public void AGivenAnswerIsStoredAndAResetForgetsIt()
    {
        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir }))
        {
            Update(host, DebugGeography.EEA);
            ConsentForm? form = null;
            ConsentForm.Load((f, _) => form = f);
            // The form arrives through a callback while the host advances; without this step form
            // would still be null below.
            host.Advance(1);
            bool dismissed = false;
            form!.Show(_ => dismissed = true);
            Assert.Same(form, AdOverlays.ActiveConsentForm);
            form.Consent();
            // Dismissal is reported through the callback given to Show, so frames are stepped
            // before it is checked.
            host.Step(2);
            Assert.True(dismissed);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
        }
        // The first host is disposed before this one opens the same folder, as in a restart of the
        // game.
        using (var host = new HeadlessHost(new HostOptions { DataFolder = _dir }))
        {
            Update(host, DebugGeography.EEA);
            Assert.Equal(ConsentStatus.Obtained, ConsentInformation.ConsentStatus);
            Assert.Equal(ConsentChoice.Consented, ConsentInformation.Choice);
            ConsentInformation.Reset();
            // Region and folder are the same as in the update above, so only the reset can turn
            // Obtained into Required.
            Update(host, DebugGeography.EEA);
            Assert.Equal(ConsentStatus.Required, ConsentInformation.ConsentStatus);
        }
    }
}
