using System.Globalization;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Scores the player's drifts: a warm-up, then points per second times a combo multiplier that grows with the drift's
/// points; a drift may pause for 1.5 s without ending; when it ends its points and coins are banked and shown.
/// The totals are only shown: they are not paid into the coin balance.
/// </summary>
public sealed class DriftingPoints : Behaviour
{
    public int driftPointsMP = 1;
    public float driftTime = 3f;
    public float totalDriftPoints;
    public float currentDriftPoints;
    public int currentMP = 1;
    public float totalDriftCoins;
    public float currentDriftCoins;
    public float totalDriftTime;
    public bool canScore = true;
    public GameObject? currentPointsPanel;
    public GameObject? totallPointsPanel;
    public Text? currentPointsTxt;
    public Text? totallPointsTxt;
    public Text? totallCoinsTxt;
    public Text? currentMPTxt;
    public CarController? CarController;

    // Texts are rebuilt only when their shown value changes, so a running drift allocates nothing per frame.
    private long _shownPoints = -1;
    private int _shownMP = -1;

    protected override void Start()
    {
        CarController = CarSceneManager.activePlayerVehicle;
        Invoke(nameof(SetCarController), 2f);
        GameCustomizer? config = GameCustomizer.Instance;
        if (config is not null)
        {
            driftPointsMP = config.driftPointsMultiplier;
            driftTime = config.driftTime;
        }
    }

    public void SetCarController() => CarController = CarSceneManager.activePlayerVehicle;

    protected override void Update()
    {
        CarController = CarSceneManager.activePlayerVehicle;
        CarController? car = CarController;
        if (car == null)
        {
            EndDrift();
            return;
        }
        if (!car.canControl) return;
        Tick(Time.deltaTime, IsScoringDrift(canScore, car.speed, car.drifting));
    }

    /// <summary>A drift scores only at 40 km/h or more, while scoring is allowed.</summary>
    public static bool IsScoringDrift(bool canScore, float speedKmh, bool driftingFlag) => canScore && speedKmh >= 40f && driftingFlag;

    /// <summary>One frame of the scorer: warm-up, points and coins, the grace timer, and banking a finished drift.</summary>
    public void Tick(float dt, bool drifting)
    {
        float timer = totalDriftTime;
        if (drifting)
        {
            if (totallPointsPanel is not null && totallPointsPanel.activeSelf) totallPointsPanel.SetActive(false);
            totalDriftTime += dt;
            timer = totalDriftTime;
            if (totalDriftTime >= driftTime)
            {
                currentDriftPoints += dt * driftPointsMP * currentMP;
                currentDriftCoins += currentDriftPoints / 10000f;
            }
        }
        else timer = totalDriftTime - dt;
        totalDriftTime = Mathf.Clamp(timer, 0f, driftTime + 1.5f);

        if (currentDriftPoints > 0f && totalDriftTime < driftTime)
        {
            Settle();
            return;
        }
        currentMP = MultiplierFor((int)(currentDriftPoints / 500f), currentMP);
    }

    // Leaving the car ends its drift at once: what it scored is banked and the running panel goes down.
    private void EndDrift()
    {
        if (totalDriftTime <= 0f && currentDriftPoints <= 0f) return;
        totalDriftTime = 0f;
        if (currentDriftPoints > 0f) Settle();
    }

    private void Settle()
    {
        totalDriftPoints += currentDriftPoints;
        currentDriftPoints = 0f;
        totalDriftCoins += MathF.Round(currentDriftCoins, MidpointRounding.ToEven);
        currentDriftCoins = 0f;
        ShowTotals();
    }

    /// <summary>The combo multiplier for a level (whole 500-point steps); other levels keep the current one.</summary>
    public static int MultiplierFor(int level, int current) => level switch
    {
        0 => 1,
        1 => 2,
        3 => 3,
        5 => 4,
        10 => 5,
        20 => 10,
        _ => current,
    };

    private void ShowTotals()
    {
        if (totallPointsPanel is not null)
        {
            totallPointsPanel.SetActive(false);
            totallPointsPanel.SetActive(true);
        }
        if (totallPointsTxt is not null) totallPointsTxt.text = totalDriftPoints.ToString("F0", CultureInfo.InvariantCulture);
        if (totallCoinsTxt is not null) totallCoinsTxt.text = totalDriftCoins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void LateUpdate()
    {
        long points = (long)MathF.Round(currentDriftPoints, MidpointRounding.ToEven);
        if (currentPointsTxt is not null && points != _shownPoints)
        {
            _shownPoints = points;
            currentPointsTxt.text = currentDriftPoints.ToString("F0", CultureInfo.InvariantCulture);
        }
        if (currentMPTxt is not null && currentMP != _shownMP)
        {
            _shownMP = currentMP;
            currentMPTxt.text = "X  " + currentMP.ToString(CultureInfo.InvariantCulture);
        }
        bool showCurrent = totalDriftTime > driftTime;
        if (currentPointsPanel is not null && currentPointsPanel.activeSelf != showCurrent) currentPointsPanel.SetActive(showCurrent);
        CarCamera? cam = CarSceneManager.activePlayerCamera;
        if (cam != null) cam.TPSRotationDamping = showCurrent ? 0.2f : 0.65f;
    }
}
