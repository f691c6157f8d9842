using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The splash scene: the privacy notice on every start until it is accepted, then the loading screen.</summary>
public class SplashScreenManager : Behaviour
{
    public const string PRIVACY_ACCEPTED_KEY = "PrivacyAccepted";

    public GameObject privacyPanel = null!;
    public GameObject loadingPanel = null!;
    public Button acceptButton = null!;
    public Button closeButton = null!;

    protected override void Awake()
    {
        Wiring.Require(privacyPanel, this, nameof(privacyPanel));
        Wiring.Require(loadingPanel, this, nameof(loadingPanel));
        Wiring.Require(acceptButton, this, nameof(acceptButton));
        Wiring.Require(closeButton, this, nameof(closeButton));
    }

    protected override void Start()
    {
        DesktopSettings.Apply();
        if (PlayerPrefs.GetInt(PRIVACY_ACCEPTED_KEY, 0) == 1)
        {
            privacyPanel.SetActive(false);
            loadingPanel.SetActive(true);
            return;
        }
        privacyPanel.SetActive(true);
        loadingPanel.SetActive(false);
        acceptButton.onClick.AddListener(OnAcceptPrivacy);
        closeButton.onClick.AddListener(OnClosePrivacy);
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
    }
}
