using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;

namespace SirenCity;

/// <summary>
/// A bot that plays the first mission of a new game the way a player at the keyboard would: it walks the officer
/// to the station's car, waits in it for the radio, takes the offer with Enter, drives the mission (along the roads
/// to a destination, or after the suspect until the rams have drained its car) and continues from the result.
/// It only ever presses keys, so a recording of its run is the recording of a player's run, and replays without it.
/// It runs between frames, outside the scene, and reads the scene only to decide what to press.
/// </summary>
public sealed class AutoplayBot
{
    private enum Stage { WaitForControls, WalkToCar, WaitForOffer, Briefing, Mission, Result, Done }

    private readonly HeadlessHost _host;
    private readonly HashSet<KeyCode> _held = new();
    private readonly HashSet<KeyCode> _want = new();
    private readonly List<int> _path = new();
    private Stage _stage = Stage.WaitForControls;
    private float _stageStart;
    private float _nextKey;
    private float _nextRoute;
    private int _waypoint;
    private float _stuckSince = -1f;
    private float _reverseUntil;
    private float _steerPhase;
    private VehicleSwapper? _swapper;
    private bool _pointerDown;
    private GameObject? _watched;
    private float _watchedSince;

    public AutoplayBot(HeadlessHost host) => _host = host;

    public bool Done => _stage == Stage.Done;

    /// <summary>What happened, for the run's log: the stage reached and the mission's result.</summary>
    public string Outcome { get; private set; } = "not started";

    /// <summary>Reads the frame that just ran and sets the keys for the next.</summary>
    public void Tick()
    {
        _want.Clear();
        float now = Time.unscaledTime;
        GameManager? game = GameManager.instance;
        UiManager? ui = UiManager.instance;
        if (_pointerDown)
        {
            _host.Input.PointerUp();
            _pointerDown = false;
        }
        else if (SirenCity.Services.AdOverlays.ActiveConsentForm is not null)
        {
            // A privacy question comes first: answer it on its own form, as a player would.
            if (now >= _nextKey) ClickLabel("Do not consent", now);
        }
        else if (game != null && ui != null) Decide(game, ui, now);
        Apply();
    }

    private void Decide(GameManager game, UiManager ui, float now)
    {
        switch (_stage)
        {
            case Stage.WaitForControls:
                if (JailProgress.instance is { IsShowing: false } && ui.genralCanvas is { interactable: true } && ThirdPersonCamera.active != null)
                    Enter(Stage.WalkToCar, now);
                break;

            case Stage.WalkToCar:
                if (game.controlType == controllerType.CarController && CarSceneManager.activePlayerVehicle != null)
                {
                    Enter(Stage.WaitForOffer, now);
                    break;
                }
                _swapper ??= NearestCarSwapPoint(game);
                if (_swapper != null) Walk(_swapper.transform.position);
                break;

            case Stage.WaitForOffer:
                // Take the offer as a player would: read it for a moment, then Enter, again if it did not take.
                if (Shown(ui.MissionPanel)) Enter(Stage.Briefing, now);
                else if (ShownFor(ui.MissionAlertPopUp, now) > 1f && now >= _nextKey) Tap(KeyCode.Return, now);
                break;

            case Stage.Briefing:
                if (CurrentMission() != null && !Shown(ui.MissionPanel)) Enter(Stage.Mission, now);
                else if (ShownFor(ui.MissionPanel, now) > 1f && now >= _nextKey) Tap(KeyCode.Return, now);
                break;

            case Stage.Mission:
                if (Shown(ui.MissionCompleted) || Shown(ui.MissionFailed))
                {
                    string result = Shown(ui.MissionCompleted) ? "mission completed" : "mission failed";
                    Enter(Stage.Result, now);
                    Outcome = result;
                    break;
                }
                MissionManager? mission = CurrentMission();
                CarController? car = CarSceneManager.activePlayerVehicle;
                if (mission == null || car == null || ui.genralCanvas is not { interactable: true }) break;
                if (mission.missionType == MissionType.ChaseMission && mission.AiCar != null) Chase(car, mission.AiCar.transform, now);
                else if (mission.Destination != null) DriveTo(car, mission.Destination.transform.position, now);
                break;

            case Stage.Result:
                // Read the result for a moment, as a player would, then continue.
                if (!Shown(ui.MissionCompleted) && !Shown(ui.MissionFailed)) Enter(Stage.Done, now);
                else if (MathF.Max(ShownFor(ui.MissionCompleted, now), ShownFor(ui.MissionFailed, now)) > 2f && now >= _nextKey) Tap(KeyCode.Return, now);
                break;
        }
    }

    // How long a panel has been up, as far as the bot has watched it.
    private float ShownFor(GameObject? panel, float now)
    {
        if (!Shown(panel))
        {
            if (ReferenceEquals(panel, _watched)) _watched = null;
            return 0f;
        }
        if (!ReferenceEquals(panel, _watched))
        {
            _watched = panel;
            _watchedSince = now;
        }
        return now - _watchedSince;
    }

    private void Enter(Stage stage, float now)
    {
        _stage = stage;
        _stageStart = now;
        _nextKey = now + 0.5f;
        _nextRoute = 0f;
        _watched = null;
        _path.Clear();
        if (stage < Stage.Result) Outcome = "reached: " + stage;
    }

    private void ClickLabel(string label, float now)
    {
        Button? button = _host.FindWidget<Button>(label);
        _nextKey = now + 1f;
        if (button == null) return;
        _host.Input.MovePointer(_host.ScreenCenterOf(button.gameObject));
        _host.Input.PointerDown();
        _pointerDown = true;
    }

    private void Tap(KeyCode key, float now)
    {
        _host.Input.Press(key);
        _nextKey = now + 1.5f;
    }

    private static VehicleSwapper? NearestCarSwapPoint(GameManager game)
    {
        Transform? officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>()?.transform;
        if (officer == null) return null;
        VehicleSwapper? best = null;
        float bestD = float.MaxValue;
        foreach (VehicleSwapper s in EngineObject.FindObjectsOfType<VehicleSwapper>())
        {
            if (s.vehicleType != VehicleSwapper.VehicleType.Car) continue;
            float d = Vector3.Distance(s.transform.position, officer.position);
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }
        return best;
    }

    // On foot the keys move the officer relative to the camera: pick the keys nearest the way to go.
    private void Walk(Vector3 target)
    {
        ThirdPersonCharacter? officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>();
        ThirdPersonCamera? cam = ThirdPersonCamera.active;
        if (officer == null || cam == null) return;
        Vector3 to = target - officer.transform.position;
        to.Y = 0f;
        if (to.LengthSquared() < 0.25f) return;
        Vector3 local = Quaternion.Inverse(Quaternion.Euler(0f, cam.yaw, 0f)) * Vector3.Normalize(to);
        if (local.Z > 0.38f) _want.Add(KeyCode.W);
        if (local.Z < -0.38f) _want.Add(KeyCode.S);
        if (local.X > 0.38f) _want.Add(KeyCode.D);
        if (local.X < -0.38f) _want.Add(KeyCode.A);
    }

    private static MissionManager? CurrentMission() => EngineObject.FindObjectOfType<MissionManager>();

    // Along the road graph to the target, then straight at it for the last stretch.
    private void DriveTo(CarController car, Vector3 target, float now)
    {
        Vector3 pos = car.transform.position;
        RoadGraph? roads = RoadGraph.Current;
        Vector3 aim = target;
        if (roads != null && Flat(target - pos).Length() > 30f)
        {
            if (now >= _nextRoute || _path.Count == 0)
            {
                _nextRoute = now + 2f;
                roads.ShortestPath(roads.NearestNode(pos), roads.NearestNode(target), _path);
                _waypoint = 0;
                // Skip nodes already behind the car: between two nodes, drive on to the second.
                Vector3 fwd = Flat(car.transform.forward);
                while (_waypoint < _path.Count - 1 &&
                       (Flat(roads.GetPosition(_path[_waypoint]) - pos).Length() < 12f || Vector3.Dot(Flat(roads.GetPosition(_path[_waypoint]) - pos), fwd) < 0f))
                    _waypoint++;
            }
            while (_waypoint < _path.Count && Flat(roads.GetPosition(_path[_waypoint]) - pos).Length() < 9f) _waypoint++;
            if (_waypoint < _path.Count) aim = roads.GetPosition(_path[_waypoint]);
        }
        Steer(car, aim, cruise: 45f, now);
    }

    private void Chase(CarController car, Transform suspect, float now)
    {
        Vector3 pos = car.transform.position;
        float d = Flat(suspect.position - pos).Length();
        if (d > 35f && !InSight(car, suspect, d))
        {
            DriveTo(car, suspect.position, now);
            return;
        }
        // Close in: aim a little ahead of the suspect and ram it.
        Rigidbody? body = suspect.GetComponent<Rigidbody>();
        Vector3 lead = body == null ? Vector3.Zero : body.velocity * 0.4f;
        Steer(car, suspect.position + lead, cruise: 90f, now);
    }

    private static bool InSight(CarController car, Transform suspect, float distance)
    {
        Vector3 from = car.transform.position + new Vector3(0f, 1f, 0f);
        Vector3 to = suspect.position + new Vector3(0f, 1f, 0f);
        if (!Physics.Raycast(from, Vector3.Normalize(to - from), out RaycastHit hit, distance, car.Rigid, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return true;
        return hit.transform != null && hit.transform.IsChildOf(suspect);
    }

    private void Steer(CarController car, Vector3 aim, float cruise, float now)
    {
        Transform t = car.transform;
        Vector3 local = Quaternion.Inverse(t.rotation) * (aim - t.position);
        float angle = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        float speed = car.speed;

        // Stuck against something: back out with the wheel the other way.
        if (now < _reverseUntil)
        {
            _want.Add(KeyCode.S);
            _want.Add(angle > 0f ? KeyCode.A : KeyCode.D);
            return;
        }
        if (MathF.Abs(speed) < 3f)
        {
            if (_stuckSince < 0f) _stuckSince = now;
            else if (now - _stuckSince > 2.5f)
            {
                _reverseUntil = now + 1.5f;
                _stuckSince = -1f;
            }
        }
        else _stuckSince = -1f;

        // Keys are all or nothing: hold the wheel for a share of the frames that grows with the angle.
        float share = Math.Clamp(MathF.Abs(angle) / 25f, 0f, 1f);
        _steerPhase += share;
        if (_steerPhase >= 1f && MathF.Abs(angle) > 3f)
        {
            _steerPhase -= 1f;
            _want.Add(angle > 0f ? KeyCode.D : KeyCode.A);
        }

        float wanted = MathF.Abs(angle) > 50f ? 18f : MathF.Abs(angle) > 20f ? 30f : cruise;
        if (speed < wanted) _want.Add(KeyCode.W);
        else if (speed > wanted + 12f) _want.Add(KeyCode.S);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool Shown(GameObject? go) => go != null && go.activeInHierarchy;

    // Sends only the changes, as a keyboard does.
    private void Apply()
    {
        foreach (KeyCode k in _held)
            if (!_want.Contains(k)) _host.Input.Release(k);
        foreach (KeyCode k in _want)
            if (!_held.Contains(k)) _host.Input.Hold(k);
        _held.Clear();
        foreach (KeyCode k in _want) _held.Add(k);
    }
}
