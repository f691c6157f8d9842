using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;

namespace SirenCity;

// The city: on foot to a car, the radio offers, the missions, the results, and what a player does in between.
public sealed partial class AutoplayBot
{
    private enum CityStage { WaitForControls, WalkToCar, Patrol, Offer, Briefing, Mission, Result, Paused, Swap, Home }

    // What the bot does while it waits for the next call.
    private enum Errand { None, Pause, Swap, Home }

    private CityStage _stage;
    private float _stageStart;
    private Errand _errand;
    private float _errandAt;
    private int _missionsSinceHome;
    private int _homeAfter;
    private ThirdPersonCharacter? _officer;
    private VehicleSwapper[] _swappers = [];
    private VehicleSwapper? _swapTarget;
    private CarController? _swapFrom;
    private float _swapArrived;
    private MissionManager? _mission;
    private float _nextMissionLookup;
    private bool _speedRunBack;

    // Progress watch: the best distance to the goal so far and when it last got better.
    private float _bestDistance = float.MaxValue;
    private float _progressAt;
    private float _bestPower = float.MaxValue;
    private float _walkBackUntil;
    private Vector3 _walkBackTo;

    private void OnCityLoaded(bool isCity)
    {
        // Nothing of the last scene is kept: a reference to one of its cars would keep the whole old city alive.
        _officer = null;
        _swappers = [];
        _mission = null;
        _swapTarget = null;
        _swapFrom = null;
        if (!isCity) return;
        _swappers = EngineObject.FindObjectsOfType<VehicleSwapper>(includeInactive: true);
        _officer = EngineObject.FindObjectOfType<ThirdPersonCharacter>(includeInactive: true);
        _missionsSinceHome = 0;
        _homeAfter = _random.Next(3, 7);
        Enter(CityStage.WaitForControls, Time.unscaledTime);
    }

    private void Enter(CityStage stage, float now)
    {
        if (stage != _stage) Debug.Log($"[Autoplay] {_stage} -> {stage}");
        _stage = stage;
        _stageStart = now;
        _nextAction = now + Between(0.6f, 1.6f);
        _route.Clear();
        ResetProgress(now);
        if (Won + Failed == 0) Outcome = "reached: " + stage;
    }

    private void ResetProgress(float now)
    {
        _bestDistance = float.MaxValue;
        _bestPower = float.MaxValue;
        _progressAt = now;
    }

    // True when the distance (or the suspect's power) got better lately; false once it has not for StuckSeconds.
    private bool Progressing(float distance, float power, float now)
    {
        if (distance < _bestDistance - 3f || power < _bestPower - 0.01f)
        {
            _bestDistance = MathF.Min(distance, _bestDistance);
            _bestPower = MathF.Min(power, _bestPower);
            _progressAt = now;
        }
        return now - _progressAt < StuckSeconds;
    }

    private void City(float now)
    {
        GameManager? game = GameManager.instance;
        UiManager? ui = UiManager.instance;
        if (game == null || ui == null) return;

        // What the screen shows decides the stage, whatever the bot was doing: a call, a briefing, a result, the pause card.
        if ((Shown(ui.MissionCompleted) || Shown(ui.MissionFailed)) && _stage != CityStage.Result)
        {
            bool won = Shown(ui.MissionCompleted);
            if (won) Won++;
            else Failed++;
            Enter(CityStage.Result, now);
            Outcome = won ? "mission completed" : "mission failed";
            _nextAction = now + Between(1.5f, 3.5f);
        }
        else if (Shown(ui.MissionPanel) && _stage != CityStage.Briefing) Enter(CityStage.Briefing, now);
        else if (Shown(ui.MissionAlertPopUp) && _stage is not (CityStage.Offer or CityStage.Briefing)) Enter(CityStage.Offer, now);
        else if (Shown(ui.PausePanel) && _stage is not (CityStage.Paused or CityStage.Home)) Enter(CityStage.Paused, now);

        CarController? car = CarSceneManager.activePlayerVehicle;
        bool inCar = game.controlType == controllerType.CarController && car != null;
        bool controls = JailProgress.instance is { IsShowing: false } && ui.genralCanvas is { interactable: true };

        switch (_stage)
        {
            case CityStage.WaitForControls:
                if (controls && (inCar || ThirdPersonCamera.active != null)) Enter(inCar ? CityStage.Patrol : CityStage.WalkToCar, now);
                break;

            case CityStage.WalkToCar:
                if (inCar) Enter(CityStage.Patrol, now);
                else if (controls) WalkToCar(game, now);
                break;

            case CityStage.Patrol:
                if (!inCar)
                {
                    if (controls && game.controlType == controllerType.characterController) Enter(CityStage.WalkToCar, now);
                    break;
                }
                if (controls) Patrol(car!, now);
                break;

            case CityStage.Offer:
                Offer(ui, now);
                break;

            case CityStage.Briefing:
                Briefing(ui, car, controls, now);
                break;

            case CityStage.Mission:
                if (inCar && controls) Mission(car!, ui, now);
                else if (!inCar && controls && game.controlType == controllerType.characterController) WalkToCar(game, now);
                break;

            case CityStage.Result:
                Result(ui, now);
                break;

            case CityStage.Paused:
                if (!Shown(ui.PausePanel)) Enter(CityStage.Patrol, now);
                else if (now >= _nextAction)
                {
                    if (Chance(0.5)) Click(ui.PausePanel!.transform.FindDeep("ResumeButton")?.gameObject);
                    else Tap(KeyCode.Escape, now, 1f);
                    _nextAction = now + 1.5f;
                }
                break;

            case CityStage.Swap:
                if (inCar && controls) Swap(car!, now);
                else if (controls && !inCar) Enter(CityStage.WalkToCar, now);
                break;

            case CityStage.Home:
                // The menu's load ends this stage; until then, HOME on the pause card.
                if (Shown(ui.PausePanel) && now >= _nextAction) Click(ui.PausePanel!.transform.FindDeep("HomeButton")?.gameObject);
                if (now >= _nextAction) _nextAction = now + 3f;
                break;
        }
    }

    private void WalkToCar(GameManager game, float now)
    {
        Transform? officer = _officer == null ? null : _officer.transform;
        if (officer == null) return;
        VehicleSwapper? best = null;
        float bestD = float.MaxValue;
        foreach (VehicleSwapper s in _swappers)
        {
            if (s == null || !s.gameObject.activeInHierarchy || s.vehicleType != VehicleSwapper.VehicleType.Car) continue;
            if (!s.isUnlocked && !s.IsPoliceStationVehicle) continue;
            float d = Flat(s.transform.position - officer.position).Length();
            if (d < bestD)
            {
                bestD = d;
                best = s;
            }
        }
        if (best == null) return;
        if (now < _walkBackUntil)
        {
            Walk(officer, _walkBackTo);
            return;
        }
        if (!Progressing(bestD, float.MaxValue, now) && bestD > 2f)
        {
            // Caught on something: a few steps back the other way, then on again.
            Recover("on foot, walking back a few steps");
            _walkBackTo = officer.position - Vector3.Normalize(Flat(best.transform.position - officer.position)) * 6f
                          + new Vector3(Between(-4f, 4f), 0f, Between(-4f, 4f));
            _walkBackUntil = now + 2.5f;
            ResetProgress(now);
            return;
        }
        Walk(officer, best.transform.position);
        // In the swap point's ring: E hands the car over at once instead of after its countdown.
        if (bestD < 3f && now >= _nextAction) Tap(KeyCode.E, now, 2f);
    }

    // On foot the keys move the officer relative to the camera: pick the keys nearest the way to go.
    private void Walk(Transform officer, Vector3 target)
    {
        ThirdPersonCamera? cam = ThirdPersonCamera.active;
        if (cam == null) return;
        Vector3 to = Flat(target - officer.position);
        if (to.LengthSquared() < 0.25f) return;
        Vector3 local = Quaternion.Inverse(Quaternion.Euler(0f, cam.yaw, 0f)) * Vector3.Normalize(to);
        if (local.Z > 0.38f) Hold(KeyCode.W);
        if (local.Z < -0.38f) Hold(KeyCode.S);
        if (local.X > 0.38f) Hold(KeyCode.D);
        if (local.X < -0.38f) Hold(KeyCode.A);
    }

    // Waiting for the radio: stand by, and now and then pause, change cars or go home to the garage.
    private void Patrol(CarController car, float now)
    {
        Brake(car);
        if (_errand == Errand.None || now < _errandAt) return;
        Errand errand = _errand;
        _errand = Errand.None;
        switch (errand)
        {
            case Errand.Pause:
                Pauses++;
                Tap(KeyCode.Escape, now, Between(1f, 4f));
                Enter(CityStage.Paused, now);
                _nextAction = now + Between(1f, 4f);
                break;
            case Errand.Home:
                MenuVisits++;
                _missionsSinceHome = 0;
                _homeAfter = _random.Next(3, 7);
                if (!Click(UiManager.instance?.pauseBtn)) Tap(KeyCode.Escape, now, 1f);
                Enter(CityStage.Home, now);
                _nextAction = now + 1.5f;
                break;
            case Errand.Swap:
                _swapTarget = PickSwapPoint(car);
                if (_swapTarget == null) break;
                _swapFrom = car;
                _swapArrived = -1f;
                Enter(CityStage.Swap, now);
                break;
        }
    }

    // After a result: what to do before the next call.
    private void PlanErrand(float now)
    {
        _missionsSinceHome++;
        _errandAt = now + Between(1f, 4f);
        if (_missionsSinceHome >= _homeAfter) _errand = Errand.Home;
        else if (Chance(0.3)) _errand = Errand.Swap;
        else if (Chance(0.3)) _errand = Errand.Pause;
        else _errand = Errand.None;
    }

    // One of the two nearest car swap points, not too far off.
    private VehicleSwapper? PickSwapPoint(CarController car)
    {
        VehicleSwapper? first = null, second = null;
        float d1 = float.MaxValue, d2 = float.MaxValue;
        foreach (VehicleSwapper s in _swappers)
        {
            if (s == null || !s.gameObject.activeInHierarchy || s.vehicleType != VehicleSwapper.VehicleType.Car) continue;
            float d = Flat(s.transform.position - car.transform.position).Length();
            if (d > 250f) continue;
            if (d < d1)
            {
                (second, d2) = (first, d1);
                (first, d1) = (s, d);
            }
            else if (d < d2) (second, d2) = (s, d);
        }
        return second != null && Chance(0.5) ? second : first;
    }

    private void Swap(CarController car, float now)
    {
        VehicleSwapper? target = _swapTarget;
        if (target == null || !target.gameObject.activeInHierarchy || !ReferenceEquals(car, _swapFrom))
        {
            if (!ReferenceEquals(car, _swapFrom)) Swaps++;
            _swapTarget = null;
            Enter(CityStage.Patrol, now);
            return;
        }
        float d = Flat(target.transform.position - car.transform.position).Length();
        if (d < 5f)
        {
            // In the ring: stop and let the countdown hand the car over, or press E.
            Brake(car);
            if (_swapArrived < 0f) _swapArrived = now;
            else if (now - _swapArrived > 1f && now >= _nextAction) Tap(KeyCode.E, now, 3f);
            if (now - _swapArrived > 20f) GiveUpSwap(now);
            return;
        }
        if (!Progressing(d, float.MaxValue, now) || now - _stageStart > 150f)
        {
            GiveUpSwap(now);
            return;
        }
        DriveTo(car, target.transform.position, now, cruise: d < 30f ? 18f : 45f);
    }

    private void GiveUpSwap(float now)
    {
        _swapTarget = null;
        Recover("no way to the swap point, resetting the car");
        Tap(KeyCode.R, now, 1f);
        Enter(CityStage.Patrol, now);
    }

    private void Offer(UiManager ui, float now)
    {
        if (!Shown(ui.MissionAlertPopUp))
        {
            Enter(Shown(ui.MissionPanel) ? CityStage.Briefing : _swapTarget != null ? CityStage.Swap : CityStage.Patrol, now);
            return;
        }
        if (now < _nextAction) return;
        if (now - _stageStart > 9f)
        {
            // The call will not take: decline it, the next one comes.
            Recover("the call did not take, declining it");
            Tap(KeyCode.N, now, 2f);
            return;
        }
        // Busy changing cars, or now and then for no reason a player would say: the call is declined.
        if (_swapTarget != null || Chance(0.08)) Tap(KeyCode.N, now, 2f);
        else if (Chance(0.5)) Tap(KeyCode.Return, now, 1.5f);
        else
        {
            Click(ui.MissionAlertPopUp!.transform.FindDeep("AcceptButton")?.gameObject);
            _nextAction = now + 1.5f;
        }
    }

    private void Briefing(UiManager ui, CarController? car, bool controls, float now)
    {
        if (Shown(ui.MissionPanel))
        {
            if (now < _nextAction) return;
            if (now - _stageStart > 15f)
            {
                Recover("the briefing did not take, declining it");
                Tap(KeyCode.N, now, 2f);
                return;
            }
            if (Chance(0.5)) Tap(KeyCode.Return, now, 1.5f);
            else
            {
                Click(ui.MissionPanel!.transform.FindDeep("GoButton")?.gameObject);
                _nextAction = now + 1.5f;
            }
            return;
        }
        // The opening cut-scene: now and then skipped, as a player who has seen it would.
        if (Shown(ui.cutseenButton) && now >= _nextAction)
        {
            if (Chance(0.4)) Tap(KeyCode.Return, now, 2f);
            else _nextAction = now + 2f;
        }
        if (_mission == null && now >= _nextMissionLookup)
        {
            // Once per mission: the runner spawned by GO.
            _nextMissionLookup = now + 0.5f;
            _mission = EngineObject.FindObjectOfType<MissionManager>();
        }
        if (_mission != null && controls && car != null)
        {
            _speedRunBack = false;
            Enter(CityStage.Mission, now);
        }
        else if (_mission == null && !Shown(ui.MissionAlertPopUp) && now - _stageStart > 20f) Enter(CityStage.Patrol, now);
    }

    private void Mission(CarController car, UiManager ui, float now)
    {
        MissionManager? mission = _mission;
        if (mission == null)
        {
            Enter(CityStage.Patrol, now);
            return;
        }
        Vector3 goal;
        float power = ui.EnemyPowerFiller != null && ui.EnemyPowerFiller.gameObject.activeInHierarchy ? ui.EnemyPowerFiller.fillAmount : float.MaxValue;
        if (mission.missionType == MissionType.ChaseMission && mission.AiCar != null)
        {
            goal = mission.AiCar.transform.position;
            Chase(car, mission.AiCar.transform, now);
        }
        else if (mission.OverSpeedLevel && mission.Destination != null && mission.activationPosition != null)
        {
            // A speed trap ends with the fines: down the avenue past its cameras above the limit, and back again
            // for another run if the fines are not all in by its end.
            Vector3 end = mission.Destination.transform.position, start = mission.activationPosition.position;
            Vector3 pos = car.transform.position;
            if (Flat(end - pos).Length() < 25f) _speedRunBack = true;
            else if (Flat(start - pos).Length() < 25f) _speedRunBack = false;
            goal = _speedRunBack ? start : end;
            DriveTo(car, goal, now, cruise: 85f);
        }
        else if (mission.Destination != null)
        {
            goal = mission.Destination.transform.position;
            DriveTo(car, goal, now, cruise: 45f);
        }
        else return;
        float d = Flat(goal - car.transform.position).Length();
        if (!Progressing(d, power, now))
        {
            // Wedged, on its roof or lost: the reset puts the car upright on the road, as R does for a player.
            Recover($"mission {_mission?.missionType}, {Flat(goal - car.transform.position).Length():0} m off, resetting the car");
            _want.Clear();
            Tap(KeyCode.R, now, 1f);
            ResetProgress(now);
        }
    }

    private void Result(UiManager ui, float now)
    {
        GameObject? panel = Shown(ui.MissionCompleted) ? ui.MissionCompleted : Shown(ui.MissionFailed) ? ui.MissionFailed : null;
        if (panel == null)
        {
            _mission = null;
            if (FirstMissionOnly) Done = true;
            PlanErrand(now);
            Enter(CityStage.Patrol, now);
            return;
        }
        if (now < _nextAction) return;
        if (Chance(0.5)) Tap(KeyCode.Return, now, 1.5f);
        else
        {
            Click(panel.transform.FindDeep(panel == ui.MissionCompleted ? "NextButton" : "GoOnButton")?.gameObject);
            _nextAction = now + 1.5f;
        }
    }

    private void Brake(CarController car)
    {
        if (car.speed > 3f) Hold(KeyCode.S);
        else if (car.speed < -3f) Hold(KeyCode.W);
    }
}
