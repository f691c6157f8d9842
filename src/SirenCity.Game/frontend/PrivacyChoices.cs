using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The settings' privacy choices: reopens the consent form whatever was chosen before, so the player can give or
/// withdraw consent at any time, and shows what the ads now ask for. The consent service keeps the choice.
/// </summary>
public sealed class PrivacyChoices : Behaviour
{
    public const string Personalised = "Ads: personalised (you agreed)";
    public const string NotPersonalised = "Ads: not personalised";
    public const string Opening = "Opening the privacy choices\u2026";
    public const string Unavailable = "The privacy choices can't be opened right now. Please try again later.";

    public Text statusText = null!;
    public Button openButton = null!;

    private bool _busy;

    protected override void Awake()
    {
        Wiring.Require(statusText, this, nameof(statusText));
        Wiring.Require(openButton, this, nameof(openButton));
    }

    protected override void OnEnable() => ShowStatus();

    /// <summary>The "Privacy choices" button.</summary>
    public void Open()
    {
        Sounds.Play(Sounds.Button);
        if (_busy || AdOverlays.ActiveConsentForm is not null) return;
        _busy = true;
        openButton.interactable = false;
        statusText.text = Opening;
        ConsentInformation.Update(UserConsent_Info.Request(), OnUpdated);
    }

    private void OnUpdated(FormError? error)
    {
        if (!this) return;
        if (error is not null)
        {
            Failed(error);
            return;
        }
        ConsentForm.Load(OnLoaded);
    }

    private void OnLoaded(ConsentForm? form, FormError? error)
    {
        if (!this) return;
        if (error is not null || form is null)
        {
            Failed(error);
            return;
        }
        // Asked for by the player, so it may be closed with nothing changed.
        form.Show(OnDismissed, closable: true);
    }

    private void OnDismissed(FormError? error)
    {
        if (!this) return;
        if (error is not null)
        {
            Failed(error);
            return;
        }
        _busy = false;
        openButton.interactable = true;
        ShowStatus();
        GiveFocusBack();
    }

    // The button went grey while the form was up, so the focus moved off it; a keyboard or pad player carries on
    // from where they were, not from the top of the settings.
    private void GiveFocusBack()
    {
        FocusGroup? group = openButton.GetComponentInParent<FocusGroup>();
        if (group != null) group.Select(openButton);
    }

    private void Failed(FormError? error)
    {
        if (error is not null) Debug.LogWarning("Privacy choices: " + error);
        _busy = false;
        openButton.interactable = true;
        statusText.text = Unavailable;
        GiveFocusBack();
    }

    private void ShowStatus()
    {
        if (_busy) return;
        statusText.text = AdRequests.Personalised ? Personalised : NotPersonalised;
    }
}
