namespace SirenCity.Engine;

/// <summary>
/// The humanoid animator over the procedural figure: parameters, named states played at a normalised time, IK goals
/// for hands and feet, hints for elbows and knees, and a look-at. Each frame, after LateUpdate, the engine evaluates
/// the current state, raises the IK pass on the object's behaviours and then solves the IK it was given.
/// Without bones of its own the animator builds the figure under its object when it wakes.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly IKGoal[] _goals = new IKGoal[4];
    private readonly IKHintState[] _hints = new IKHintState[4];
    private HashSet<string>? _warnedStates;
    private AnimatorState? _current;
    private float _normalizedTime;
    private Vector3 _lookAtPosition;
    private float _lookAtWeight;

    private struct IKGoal
    {
        public Vector3 position;
        public Quaternion rotation;
        public float positionWeight;
        public float rotationWeight;
    }

    private struct IKHintState
    {
        public Vector3 position;
        public float weight;
    }

    public Animator()
    {
        foreach (AnimatorState s in AnimatorStates.Stock()) _states[s.name] = s;
        for (int i = 0; i < _goals.Length; i++) _goals[i].rotation = Quaternion.Identity;
    }

    /// <summary>Playback speed of states; 0 holds the pose.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state played when the animator first runs.</summary>
    public string defaultState { get; set; } = "Idle";

    public HumanoidPose? pose { get; private set; }

    public bool isHuman => pose is not null;

    public void AddState(AnimatorState state) => _states[state.name] = state;

    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out bool v) && v;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>True once for a trigger that was set; the trigger is consumed.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    /// <summary>
    /// Plays a state. With a normalised time the state jumps there; without one, a new state starts at 0 and the
    /// current state goes on. An unknown state is reported once and ignored.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!_states.TryGetValue(stateName, out AnimatorState? state))
        {
            _warnedStates ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warnedStates.Add(stateName)) Debug.LogWarning($"Animator on {name}: no state named \"{stateName}\"");
            return;
        }
        if (!float.IsNegativeInfinity(normalizedTime)) _normalizedTime = normalizedTime;
        else if (!ReferenceEquals(state, _current)) _normalizedTime = 0f;
        _current = state;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        AnimatorState s = CurrentState;
        return new AnimatorStateInfo(s.name, _normalizedTime, s.length, s.loop);
    }

    public Transform? GetBoneTransform(HumanBodyBones bone)
        => pose is null || bone >= HumanBodyBones.LastBone || bone < 0 ? null : pose[bone];

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goals[(int)goal].position = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goals[(int)goal].rotation = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].positionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goals[(int)goal].rotationWeight = Math.Clamp(weight, 0f, 1f);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goals[(int)goal].position;
    public float GetIKPositionWeight(AvatarIKGoal goal) => _goals[(int)goal].positionWeight;
    public float GetIKRotationWeight(AvatarIKGoal goal) => _goals[(int)goal].rotationWeight;
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _hints[(int)hint].position = position;
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _hints[(int)hint].weight = Math.Clamp(weight, 0f, 1f);
    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;
    public void SetLookAtWeight(float weight) => _lookAtWeight = Math.Clamp(weight, 0f, 1f);

    private AnimatorState CurrentState
    {
        get
        {
            if (_current is null && !_states.TryGetValue(defaultState, out _current)) _current = _states["Idle"];
            return _current;
        }
    }

    protected override void Awake()
    {
        if (transform.FindDeep(nameof(HumanBodyBones.Hips)) is null) HumanoidPose.BuildFigure(transform);
        pose = new HumanoidPose(this, transform);
    }

    protected override void OnEnable() => EngineHost.RequireCurrent().Animators.Add(this);

    protected override void OnDisable() => EngineHost.RequireCurrent().Animators.Remove(this);

    /// <summary>Advances the state and puts its pose on the figure.</summary>
    internal void Evaluate(float dt)
    {
        AnimatorState state = CurrentState;
        _normalizedTime += dt * speed / state.length;
        if (!state.loop && _normalizedTime > 1f) _normalizedTime = 1f;
        if (pose is null) return;
        pose.ResetToRest();
        state.pose?.Invoke(pose, state.loop ? _normalizedTime - MathF.Floor(_normalizedTime) : _normalizedTime);
    }

    /// <summary>Moves limbs to their IK goals, then turns the head to the look-at point.</summary>
    internal void SolveIK()
    {
        if (pose is null) return;
        SolveLimb(AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, HumanBodyBones.LeftUpperLeg, transform.forward);
        SolveLimb(AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, HumanBodyBones.RightUpperLeg, transform.forward);
        SolveLimb(AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow, HumanBodyBones.LeftUpperArm, -transform.forward);
        SolveLimb(AvatarIKGoal.RightHand, AvatarIKHint.RightElbow, HumanBodyBones.RightUpperArm, -transform.forward);
        if (_lookAtWeight > 0f)
        {
            Transform head = pose[HumanBodyBones.Head];
            Vector3 to = _lookAtPosition - head.position;
            if (to.LengthSquared() > 1e-6f)
            {
                Quaternion turn = Quaternion.FromToRotation(head.forward, Vector3.Normalize(to));
                head.rotation = Quaternion.Normalize(Quaternion.Slerp(head.rotation, turn * head.rotation, _lookAtWeight));
            }
        }
    }

    private void SolveLimb(AvatarIKGoal goal, AvatarIKHint hint, HumanBodyBones upperBone, Vector3 defaultBend)
    {
        ref IKGoal g = ref _goals[(int)goal];
        if (g.positionWeight <= 0f && g.rotationWeight <= 0f) return;
        Transform upper = pose![upperBone], lower = pose[upperBone + 1], end = pose[upperBone + 2];
        if (g.positionWeight > 0f)
        {
            ref IKHintState h = ref _hints[(int)hint];
            Vector3 bendTarget = h.weight > 0f ? Vector3.Lerp(lower.position, h.position, h.weight) : lower.position;
            Vector3 target = Vector3.Lerp(end.position, g.position, g.positionWeight);
            TwoBoneIK.Solve(upper, lower, end, target, bendTarget, defaultBend);
        }
        if (g.rotationWeight > 0f)
            end.rotation = Quaternion.Normalize(Quaternion.Slerp(end.rotation, g.rotation, g.rotationWeight));
    }
}
