namespace SirenCity.Services;

/// <summary>What the player chose on the form.</summary>
public enum ConsentChoice
{
    None = 0,
    Consented = 1,
    DidNotConsent = 2,
}
