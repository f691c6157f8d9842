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

    /// <summary>The form went on screen (the splash hides its own notice then).</summary>
    public event Action? FormShown;

    /// <summary>A shown form was dismissed; the choice is the consent service's.</summary>
    public event Action? FormDismissed;

    /// <summary>This start's flow is over without a form on screen: none was needed, or a step failed.</summary>
    public event Action? EndedWithoutForm;

    /// <summary>The request sent at start, and by the settings' privacy choices.</summary>
    public static ConsentRequestParameters Request() => new()
    {
        TagForUnderAgeOfConsent = false,
        ConsentDebugSettings = new ConsentDebugSettings
        {
            DebugGeography = DebugGeography.EEA,
            TestDeviceHashedIds = new List<string>(),
        },
    };

    protected override void Start() => ConsentInformation.Update(Request(), OnConsentInfoUpdated);

    private void OnConsentInfoUpdated(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            EndedWithoutForm?.Invoke();
            return;
        }
        if (ConsentInformation.IsConsentFormAvailable()) LoadConsentForm();
        else EndedWithoutForm?.Invoke();
    }

    private void LoadConsentForm() => ConsentForm.Load(OnLoadConsentForm);

    private void OnLoadConsentForm(ConsentForm? consentForm, FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            EndedWithoutForm?.Invoke();
            return;
        }
        _consentForm = consentForm;
        if (ConsentInformation.ConsentStatus == ConsentStatus.Required && consentForm is not null)
        {
            consentForm.Show(OnShowForm);
            if (consentForm.IsShowing) FormShown?.Invoke();
        }
        else EndedWithoutForm?.Invoke();
    }

    private void OnShowForm(FormError? error)
    {
        if (error is not null)
        {
            Debug.LogError(error);
            EndedWithoutForm?.Invoke();
            return;
        }
        FormDismissed?.Invoke();
        LoadConsentForm();
    }
}
