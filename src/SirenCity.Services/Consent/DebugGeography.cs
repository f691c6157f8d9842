namespace SirenCity.Services;

/// <summary>Where the consent service pretends the player is: its own guess (Disabled), the EEA, or elsewhere.</summary>
public enum DebugGeography
{
    Disabled = 0,
    EEA = 1,
    NotEEA = 2,
}
