/*
 * Input to ConsentInformation.Update, where null debug settings act as DebugGeography.Disabled.
 */
namespace SirenCity.Services;

public sealed class ConsentRequestParameters
{
    public bool TagForUnderAgeOfConsent { get; set; }
    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}
