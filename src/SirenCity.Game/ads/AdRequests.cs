using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The one place ad requests are made, so each carries the player's consent: personalised ads only when the player
/// agreed, or when no consent is needed where they are and they never said no.
/// </summary>
public static class AdRequests
{
    public static bool Personalised
    {
        get
        {
            ConsentChoice choice = ConsentInformation.Choice;
            if (choice == ConsentChoice.Consented) return true;
            if (choice == ConsentChoice.DidNotConsent) return false;
            return ConsentInformation.ConsentStatus == ConsentStatus.NotRequired;
        }
    }

    public static AdRequest Build() => new() { NonPersonalizedAds = !Personalised };
}
