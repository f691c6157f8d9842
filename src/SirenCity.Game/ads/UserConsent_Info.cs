using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// Runs the consent flow once per start of its scene: update the consent information, load the form when there is
/// one, show it while consent is required, and load it again after it is dismissed. Nothing waits for it.
/// </summary>
public class UserConsent_Info : Behaviour
{
    public ConsentForm? _consentForm;

    protected override void Start()
    {
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings
            {
                DebugGeography = DebugGeography.EEA,
                TestDeviceHashedIds = new List<string>(),
            },
        };
        ConsentInformation.Update(request, OnConsentInfoUpdated);
    }

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            return;
        }
        if (ConsentInformation.IsConsentFormAvailable()) LoadConsentForm();
    }

    private void LoadConsentForm() => ConsentForm.Load(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            return;
        }
        _consentForm = consentForm;
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required && consentForm is not null) consentForm.Show(OnShowForm);
    }

    private void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            return;
        }
        LoadConsentForm();
    }
}
