/*
 * Update drives everything: it looks up the chosen vehicle once, ends the walk to it when it is
 * over, handles the offer hint, then picks one line for the hint panel. A running mission's line
 * comes first, then the walk to the vehicle, then a reminder about the rings when no job is
 * coming. While guideTarget is set, ObjectiveArrow points at it if no mission has its own target,
 * and the minimap route and highlight are borrowed until EndGuide gives them back. Two PlayerPrefs
 * flags keep the first-time hints from returning in later runs.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Tells a newcomer what to do, one short line at a time: on foot, where the vehicle chosen in the garage waits
/// (with the way marked on the minimap until he takes a vehicle); on the first offer, how it is taken; in the first
/// mission, what wins it. The first offer's and the first mission's lines are shown once, remembered in the store.
/// </summary>
[ProcessWide]
public sealed class OnboardingGuide : Behaviour
{
    /// <summary>
    /// Zero or a missing entry means not seen yet, and 1 is stored as the hint appears. Renaming
    /// either key would show its hint again to players who have had it.
    /// </summary>
    public const string OfferSeenKey = "HintOfferSeen";
    public const string MissionSeenKey = "HintMissionSeen";

    public GameObject? hintPanel;
    public Text? hintText;
    /// <summary>The line under the offer popup, shown on the first offer only.</summary>
    public GameObject? offerHint;
    /// <summary>
    /// Both durations are measured with Time.time, so they follow game time and stand still while
    /// the time scale is zero.
    /// </summary>
    public float missionHintSeconds = 8f;
    public float ringHintSeconds = 12f;

    public const string RingLine = "Radio jobs wait at the yellow rings on the map: stop in one.";

    public static OnboardingGuide? instance { get; private set; }

    /// <summary>The swap point of the chosen vehicle while the player still walks to it.</summary>
    public Transform? guideTarget { get; private set; }

    /// <summary>
    /// Keeps its text after the guide ends; Update shows it only while guideTarget is set.
    /// </summary>
    public string startLine { get; private set; } = "";

    private MinimapRoute? _route;
    private MinimapRenderer? _map;
    private MinimapItem? _targetItem;
    private bool _offerShowing;
    /// <summary>
    /// Negative until this object has shown its mission line, then the time at which the line ends.
    /// It never goes back, so the line starts at most once per instance.
    /// </summary>
    private float _missionHintUntil = -1f;
    private string _missionLine = "";
    private bool _looked;
    /// <summary>
    /// When the present spell without a job began, or negative while there is none.
    /// </summary>
    private float _idleSince = -1f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer guide may already have taken the static in its Awake, so only the current holder
        // clears it.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        // The search includes inactive objects, so a minimap hidden at start is still found.
        // Either may stay null, and later uses check for that.
        _route = FindObjectOfType<MinimapRoute>(true);
        _map = FindObjectOfType<MinimapRenderer>(true);
        if (hintPanel != null) hintPanel.SetActive(false);
        if (offerHint != null) offerHint.SetActive(false);
    }

    protected override void Update()
    {
        GameManager? game = GameManager.instance;
        UiManager? ui = UiManager.instance;
        if (game == null || ui == null) return;
        // The manager registers in its own start; the chosen vehicle is looked up on the first frame it is there.
        if (!_looked)
        {
            // Set before the lookup, so there is one attempt only: a player who is not on foot in
            // that frame gets no guide.
            _looked = true;
            FindChosenVehicle();
        }
        bool controlsOn = ui.genralCanvas != null && ui.genralCanvas.interactable;

        // Taking any vehicle ends the guide, not just the chosen one. The lookup also accepts
        // inactive swap points, and this check drops such a target in the same frame, before its
        // line can show.
        if (guideTarget != null && (game.controlType != controllerType.characterController || !guideTarget.gameObject.activeInHierarchy))
            EndGuide();

        OfferLine(ui);

        string line = "";
        // The flag is stored as the line starts, not when it ends, so leaving halfway still counts
        // as seen. The line is worked out once and kept, so it does not change during its seconds.
        if (_missionHintUntil < 0f && MissionPlaying(ui) && PlayerPrefs.GetInt(MissionSeenKey, 0) == 0)
        {
            PlayerPrefs.SetInt(MissionSeenKey, 1);
            _missionLine = MissionLine();
            _missionHintUntil = Time.time + missionHintSeconds;
        }
        if (_missionHintUntil > Time.time && MissionPlaying(ui)) line = _missionLine;
        else if (guideTarget != null && controlsOn) line = startLine;
        else if (NoJobComing(game, ui, controlsOn))
        {
            // The start is kept after the line has run out, so the reminder does not come back in
            // the same spell. With 12 seconds and a start at 100, it shows until 112 and then
            // stays away.
            if (_idleSince < 0f) _idleSince = Time.time;
            if (Time.time - _idleSince < ringHintSeconds) line = RingLine;
        }
        // A job, an offer or a walk on foot ends the spell, and the next one gets its full time
        // again.
        if (!NoJobComing(game, ui, controlsOn)) _idleSince = -1f;
        ShowLine(line);
    }

    private void OfferLine(UiManager ui)
    {
        bool popup = ui.MissionAlertPopUp != null && ui.MissionAlertPopUp.activeInHierarchy;
        // Acts only on the frame the popup opens or closes. The flag is set right after it is
        // read, so asking again each frame would hide the hint one frame after it appeared.
        if (popup && !_offerShowing)
        {
            _offerShowing = true;
            bool first = PlayerPrefs.GetInt(OfferSeenKey, 0) == 0;
            if (offerHint != null) offerHint.SetActive(first);
            if (first) PlayerPrefs.SetInt(OfferSeenKey, 1);
        }
        else if (!popup && _offerShowing)
        {
            _offerShowing = false;
            if (offerHint != null) offerHint.SetActive(false);
        }
    }

    // In a vehicle with no job running and none on its way (a vehicle called by phone arms no offer timer), the only
    // way to work is an assign-mission zone.
    private static bool NoJobComing(GameManager game, UiManager ui, bool controlsOn)
        => controlsOn && game.controlType != controllerType.characterController && game.missionDestination == null
            && !game.IsInvoking(nameof(GameManager.AlertPopUpForMission))
            && !(ui.MissionAlertPopUp != null && ui.MissionAlertPopUp.activeInHierarchy)
            && !(ui.MissionPanel != null && ui.MissionPanel.activeInHierarchy);

    private static bool MissionPlaying(UiManager ui)
        => ui.MissionAbortBtn != null && ui.MissionAbortBtn.activeInHierarchy && GameManager.instance?.missionDestination != null;

    /// <summary>
    /// The first match wins, so the order matters: a timed mission with checkpoints gets the ring
    /// line, and the clock is mentioned only when there are none.
    /// </summary>
    private static string MissionLine()
    {
        MissionManager? m = GameManager.instance?.missionDestination?.GetComponentInParent<MissionManager>();
        if (m == null) return "Follow the yellow route on the minimap to the marker.";
        if (m.OverSpeedLevel) return "Race past the speed cameras faster than 60 km/h: three fines end the test.";
        if (m.missionType == MissionType.ChaseMission) return "Ram the suspect's car until its power bar is empty; do not fall behind.";
        if (m.GetComponentsInChildren<Checkpoint>(true).Length > 0) return "Drive through every ring in turn; the arrow points to the next one.";
        return m.UseTimmer ? "Follow the arrow to the green marker before the clock runs out." : "Follow the arrow and the minimap route to the green marker.";
    }

    private void ShowLine(string line)
    {
        bool show = line.Length > 0;
        // The reference test skips rewriting a line that is already set. An empty line only hides
        // the panel and leaves the old text in it.
        if (hintText != null && !ReferenceEquals(hintText.text, line) && show) hintText.text = line;
        if (hintPanel != null && hintPanel.activeSelf != show) hintPanel.SetActive(show);
    }

    private void FindChosenVehicle()
    {
        GameManager? game = GameManager.instance;
        if (game?.AllMissionVehicleCheckPoint == null || game.controlType != controllerType.characterController) return;
        int shop = PlayerPrefs.GetInt(PlayerDataKeys.ActiveVehicle, 0);
        VehicleSwapper? best = null;
        foreach (VehicleSwapper s in game.AllMissionVehicleCheckPoint.GetComponentsInChildren<VehicleSwapper>(true))
        {
            // The swapper's vehicle type is one lower than the matching controllerType, hence the
            // added 1 before both numbers become a shop index. The first match is taken.
            if (PlayerDataKeys.ShopIndex((controllerType)((int)s.vehicleType + 1), s.VehicleIndex) != shop) continue;
            best = s;
            break;
        }
        if (best == null) return;
        guideTarget = best.transform;
        string where = best.transform.parent?.GetComponent<SwapPointPlace>()?.where ?? "nearby";
        string name = VehicleName(best);
        startLine = $"Your {name} waits {where}: follow the arrow.";
        _targetItem = best.GetComponent<MinimapItem>();
        // The route starts at the officer's own transform, so it needs the character found under
        // the controls, active or not.
        if (_route != null && game.thirdPersonControl?.GetComponentInChildren<ThirdPersonCharacter>(true) is { } officer)
        {
            _route.startPoint = officer.transform;
            _route.destination = guideTarget;
            _route.StartRoute();
        }
        if (_map != null && _targetItem != null)
        {
            // Only slot 0 is used, and only when it is free; a highlight that something else put
            // there stays.
            if (_map.highlights.Count == 0) _map.highlights.Add(_targetItem);
            else if (_map.highlights[0] == null) _map.highlights[0] = _targetItem;
        }
    }

    private void EndGuide()
    {
        // By now the route may lead elsewhere, so it is stopped only if it still ends at this
        // target. That is also why guideTarget is cleared last.
        if (_route != null && ReferenceEquals(_route.destination, guideTarget))
        {
            _route.StopRoute();
            _route.destination = null;
        }
        // The slot is emptied, not removed, so later highlights keep their index, and
        // FindChosenVehicle accepts an empty slot 0.
        if (_map != null && _map.highlights.Count > 0 && ReferenceEquals(_map.highlights[0], _targetItem)) _map.highlights[0] = null;
        guideTarget = null;
    }

    private static string VehicleName(VehicleSwapper s)
    {
        string[] names = s.vehicleType switch
        {
            VehicleSwapper.VehicleType.Car => PlayerVehicles.CarNames,
            VehicleSwapper.VehicleType.Quad => PlayerVehicles.QuadNames,
            VehicleSwapper.VehicleType.Bike => PlayerVehicles.BikeNames,
            _ => PlayerVehicles.HelicopterNames,
        };
        // An index outside the name list gives "vehicle", so the line still reads "Your vehicle
        // waits nearby".
        return s.VehicleIndex >= 0 && s.VehicleIndex < names.Length ? names[s.VehicleIndex] : "vehicle";
    }
}
