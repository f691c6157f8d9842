using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// A world-space arrow that floats over the player and points to the current objective: the next checkpoint or the
/// destination (or the chased car) of the running mission, else the vehicle the newcomer is walking to. Hidden
/// while the controls are off (cut-scenes, result panels) and when there is nothing to point at.
/// </summary>
public sealed class ObjectiveArrow : Behaviour
{
    /// <summary>The arrow's model, a child that is shown and turned.</summary>
    public GameObject? arrow;

    // Nose up, so the chase cameras, which sit about as high as the arrow, see its face and not its edge.
    private const float Tilt = 32f;

    private GameObject? _destination;
    private Checkpoint[] _checkpoints = [];
    private ThirdPersonCharacter? _officer;
    private float _clock;

    /// <summary>What the arrow points at this frame, if anything.</summary>
    public Transform? target { get; private set; }

    protected override void Start()
    {
        if (arrow != null) arrow.SetActive(false);
    }

    protected override void LateUpdate()
    {
        GameManager? game = GameManager.instance;
        UiManager? ui = UiManager.instance;
        if (arrow == null || game == null || ui == null) return;
        if (_officer == null) _officer = game.thirdPersonControl?.GetComponentInChildren<ThirdPersonCharacter>(true);
        bool controlsOn = ui.genralCanvas != null && ui.genralCanvas.interactable;
        target = controlsOn ? CurrentObjective(game, ui) : null;
        Transform? focus = game.controlType == controllerType.characterController ? _officer?.transform
            : game.currentPlayerVehicle != null ? game.currentPlayerVehicle.transform : null;
        bool show = target != null && focus != null && focus.gameObject.activeInHierarchy;
        if (arrow.activeSelf != show) arrow.SetActive(show);
        if (!show) return;

        _clock += Time.deltaTime;
        // On the ground a few steps toward the objective, where the follow cameras look down on it; a helicopter's
        // hangs above it, nose up, so its camera sees the arrow's face.
        (float ahead, float lift, float tilt) = game.controlType switch
        {
            controllerType.characterController => (2.8f, 0.25f, 0f),
            controllerType.HelicopterController => (0f, 4.2f, Tilt),
            _ => (4.5f, 0.35f, 0f),
        };
        Vector3 from = focus!.position;
        Vector3 to = target!.position - from;
        to.Y = 0f;
        float length = to.Length();
        Vector3 dir = length > 0.01f ? to / length : Vector3.UnitZ;
        float yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
        Vector3 at = from + dir * MathF.Min(ahead, length) + new Vector3(0f, lift + 0.08f * MathF.Sin(_clock * 4f), 0f);
        arrow.transform.SetPositionAndRotation(at, Quaternion.Euler(-tilt, yaw, 0f));
    }

    private Transform? CurrentObjective(GameManager game, UiManager ui)
    {
        GameObject? destination = game.missionDestination;
        if (destination != null && ui.MissionAbortBtn != null && ui.MissionAbortBtn.activeInHierarchy)
        {
            if (!ReferenceEquals(destination, _destination))
            {
                _destination = destination;
                _checkpoints = destination.transform.root.GetComponentsInChildren<Checkpoint>(true);
            }
            for (int i = 0; i < _checkpoints.Length; i++)
                if (_checkpoints[i] != null && _checkpoints[i].gameObject.activeInHierarchy) return _checkpoints[i].transform;
            return destination.transform;
        }
        return OnboardingGuide.instance?.guideTarget;
    }
}
