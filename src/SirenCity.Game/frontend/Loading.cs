/*
 * Runs a timed progress count that does not measure real loading: OnEnable zeroes LoadIndex and
 * schedules LoadNumber, which raises the count, redraws the bar and label, and triggers ad
 * requests at set counts. At 100, ChangeScene picks the destination from the three kind flags plus
 * the static flags of MenuManager and GameManager. Those static flags are read at 85 and again at
 * 100, so they may still be set after the screen has appeared.
 */
using System.Globalization;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// A loading screen: counts 1 to 100 per cent at a fixed pace from the moment its object is activated, places
/// banner and interstitial ads at fixed counts and then goes on to the next scene (or, in the menu, hides itself).
/// </summary>
public class Loading : Behaviour
{
    /// <summary>
    /// Set just one of the three kinds: ReplaceAd tests IsMenu first but ChangeScene tests IsSplash
    /// first, so two set together would mix their behaviours.
    /// </summary>
    public bool IsSplash;
    public bool IsMenu;
    public bool IsGamePlay;
    public Text LoadTxt = null!;
    public Image filler = null!;
    /// <summary>
    /// Seconds between counts. At 0.09 the hundredth count comes about 9 s after activation (0.1 +
    /// 99 × 0.09).
    /// </summary>
    public float LoadNumberTime = 0.09f;
    public int LoadIndex;

    // The hundred labels are built once; a count should not allocate.
    private static readonly string[] Labels = BuildLabels();

    private static string[] BuildLabels()
    {
        // 101 entries make the index equal the percentage, from "0%" at 0 to "100%" at 100.
        var labels = new string[101];
        for (int i = 0; i < labels.Length; i++) labels[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return labels;
    }

    protected override void Awake()
    {
        Wiring.Require(LoadTxt, this, nameof(LoadTxt));
        Wiring.Require(filler, this, nameof(filler));
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
    }

    protected override void OnEnable()
    {
        LoadIndex = 0;
        InvokeRepeating(nameof(LoadNumber), 0.1f, LoadNumberTime);
        if (!IsSplash) AudioListener.volume = 0f;
    }

    private void LoadNumber()
    {
        LoadIndex++;
        filler.fillAmount = LoadIndex / 100f;
        LoadTxt.text = LoadIndex is >= 0 and <= 100 ? Labels[LoadIndex] : LoadIndex.ToString(CultureInfo.InvariantCulture) + "%";

        if (LoadIndex == 10) PlaceAd();
        int scene = SceneManager.GetActiveScene().buildIndex;
        // Scene 0 asks at 85, just before ReplaceAd in the same call; other scenes ask at 50.
        if ((scene == 0 && LoadIndex == 85) || (scene != 0 && LoadIndex == 50)) ShowInterstitial();
        if (LoadIndex == 85) ReplaceAd();
        if (LoadIndex >= 100)
        {
            LoadIndex = 0;
            ChangeScene();
            // The menu case may only hide this object, so the repeating call is ended explicitly;
            // the next activation schedules it anew.
            CancelInvoke(nameof(LoadNumber));
        }
    }

    private void PlaceAd()
    {
        if (IsMenu) Placements.LoadingStartMainMenuAds();
        else if (IsGamePlay) Placements.LoadingStartGamePlayAds();
    }

    private void ShowInterstitial()
    {
        if (IsSplash) Placements.ShowSplashInterstitial();
        else if (!ShopManager.TryCarCheck) Placements.ShowLoadingInterstitial();
    }

    private void ReplaceAd()
    {
        if (IsMenu)
        {
            if (!MenuManager.LoadGameplay && !MenuManager.LoadTrailPark) Placements.LoadingEndMainMenuAds();
            else Placements.LoadingStartGamePlayAds();
        }
        else if (IsGamePlay)
        {
            if (GameManager.loadMenu) Placements.LoadingEndTwoGamePlayAds();
            else Placements.LoadingStartGamePlayAds();
        }
        else if (IsSplash)
        {
            Placements.MainMenuStartAds();
        }
    }

    private void ChangeScene()
    {
        if (IsSplash)
        {
            SceneManager.LoadScene(GameScenes.MainMenu);
            Placements.LogEvent("splash_end_screen");
        }
        else if (IsMenu)
        {
            // The trail park wins if both menu flags are set; with neither, the screen just hides
            // and the menu scene stays.
            if (MenuManager.LoadTrailPark)
            {
                SceneManager.LoadScene(GameScenes.TrailPark);
            }
            else if (MenuManager.LoadGameplay)
            {
                SceneManager.LoadScene(GameScenes.Gameplay);
                Placements.LogEvent("mainmenu_end_screen");
            }
            else
            {
                gameObject.SetActive(false);
            }
            Sounds.Live?.ResumeSound();
        }
        else if (IsGamePlay)
        {
            SceneManager.LoadScene(GameManager.loadMenu ? GameScenes.MainMenu : GameScenes.Gameplay);
            Sounds.Live?.ResumeSound();
        }
    }
}
