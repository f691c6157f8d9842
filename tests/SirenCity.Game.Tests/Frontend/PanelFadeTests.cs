using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests.Frontend;

/// <summary>Screens give way to each other with fades, and no fade ever stands between the player and a button.</summary>
public class PanelFadeTests
{
    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    [Fact]
    public void TheMenuOpensOutOfBlackAndEachPanelFadesInWithoutBlockingItsButtons()
    {
        using var host = new HeadlessHost(new HostOptions { RethrowExceptions = true });
        GameBoot.Configure(host);
        PlayerPrefs.SetInt("PrivacyAccepted", 1);
        host.LoadScene(GameScenes.MainMenu);
        host.Step();
        GameObject cover = Named("OpeningFade");
        Assert.True(cover.activeSelf);
        Assert.True(cover.GetComponent<CanvasGroup>()!.alpha > 0.9f);
        AdOverlays.ActiveConsentForm?.Consent();
        host.Step();
        Assert.True(host.Click(Named("ShopButton")), "the opening fade caught the click");
        CanvasGroup shop = Named("ShopPanel").GetComponent<CanvasGroup>()!;
        Assert.True(shop.alpha < 0.5f);
        host.Advance(0.4f);
        Assert.Equal(1f, shop.alpha);
        host.Advance(0.4f);
        Assert.False(cover.activeSelf);

        // Real time: a panel still fades in while the game clock stands still.
        Time.timeScale = 0f;
        Assert.True(host.Click(Named("ShopBackButton")));
        Assert.True(host.Click(Named("SettingsButton")));
        host.Advance(0.4f);
        Assert.Equal(1f, Named("SettingsPanel").GetComponent<CanvasGroup>()!.alpha);
        Time.timeScale = 1f;
    }
}
