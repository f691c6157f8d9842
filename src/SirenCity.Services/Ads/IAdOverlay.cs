namespace SirenCity.Services;

/// <summary>
/// What draws the services over the game: full-screen test ads, banners and the consent form. The services keep
/// the state (countdowns, positions, choices); an overlay only shows it and forwards the player's clicks.
/// </summary>
public interface IAdOverlay
{
    void FullScreenAdStarted(FullScreenAdSession session);
    void FullScreenAdEnded(FullScreenAdSession session);
    void BannerChanged(BannerView banner);
    void BannerRemoved(BannerView banner);
    void ConsentFormShown(ConsentForm form);
    void ConsentFormEnded(ConsentForm form);
}
