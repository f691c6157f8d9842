using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>Whether a full-screen ad (or the consent form, which covers the screen the same way) is up.</summary>
public static class ScreenCover
{
    public static bool OnScreen => AdOverlays.ActiveSession is not null || AdOverlays.ActiveConsentForm is not null;
}
