using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game;

/// <summary>
/// The splash scene: the privacy notice on every start until it is accepted, then the loading screen. When the
/// consent service puts up its form, that form is the one privacy dialog: answering it accepts the notice, and
/// dismissing it without an answer closes it; the game's own notice shows only when no form comes.
/// </summary>
public class SplashScreenManager : Behaviour
{
    public const string PRIVACY_ACCEPTED_KEY = "PrivacyAccepted";

    /// <summary>How long the splash waits for the consent service before showing its own notice.</summary>
    public const float ConsentWaitSeconds = 4f;

    public GameObject privacyPanel = null!;
    public GameObject loadingPanel = null!;
    public Button acceptButton = null!;
    public Button closeButton = null!;

    /// <summary>The consent flow of this scene; without one the notice shows at once.</summary>
    public UserConsent_Info? consent;

    private bool _decided;

    protected override void Awake()
    {
        Wiring.Require(privacyPanel, this, nameof(privacyPanel));
        Wiring.Require(loadingPanel, this, nameof(loadingPanel));
        Wiring.Require(acceptButton, this, nameof(acceptButton));
        Wiring.Require(closeButton, this, nameof(closeButton));
    }

    protected override void Start()
    {
        PlayerSettings.Apply();
        if (PlayerPrefs.GetInt(PRIVACY_ACCEPTED_KEY, 0) == 1)
        {
            privacyPanel.SetActive(false);
            loadingPanel.SetActive(true);
            return;
        }
        loadingPanel.SetActive(false);
        acceptButton.onClick.AddListener(OnAcceptPrivacy);
        closeButton.onClick.AddListener(OnClosePrivacy);
        if (consent)
        {
            privacyPanel.SetActive(false);
            consent!.FormShown += OnConsentFormShown;
            consent.FormDismissed += OnConsentFormDismissed;
            consent.EndedWithoutForm += ShowOwnNotice;
            Invoke(nameof(ShowOwnNotice), ConsentWaitSeconds);
        }
        else ShowOwnNotice();
    }

    private void ShowOwnNotice()
    {
        CancelInvoke(nameof(ShowOwnNotice));
        if (_decided) return;
        _decided = true;
        privacyPanel.SetActive(true);
    }

    private void OnConsentFormShown()
    {
        CancelInvoke(nameof(ShowOwnNotice));
        if (loadingPanel.activeSelf) return; // the notice was already answered; the form stands on its own
        _decided = true;
        privacyPanel.SetActive(false);
    }

    private void OnConsentFormDismissed()
    {
        if (loadingPanel.activeSelf) return;
        if (ConsentInformation.Choice != ConsentChoice.None) OnAcceptPrivacy();
        else OnClosePrivacy();
    }

    private void OnAcceptPrivacy()
    {
        PlayerPrefs.SetInt(PRIVACY_ACCEPTED_KEY, 1);
        PlayerPrefs.Save();
        privacyPanel.SetActive(false);
        loadingPanel.SetActive(true);
    }

    private void OnClosePrivacy()
    {
        privacyPanel.SetActive(false);
        loadingPanel.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (acceptButton) acceptButton.onClick.RemoveAllListeners();
        if (closeButton) closeButton.onClick.RemoveAllListeners();
        if (consent)
        {
            consent!.FormShown -= OnConsentFormShown;
            consent.FormDismissed -= OnConsentFormDismissed;
            consent.EndedWithoutForm -= ShowOwnNotice;
        }
    }
}
