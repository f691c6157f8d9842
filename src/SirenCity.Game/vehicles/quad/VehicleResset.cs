using System.Collections;
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Samples the vehicle's attitude every 3 s, remembers the last upright pose, and lifts a vehicle that has lain on
/// its side or roof for 2 s more back to that pose, restoring crashed riders.
/// </summary>
public sealed class VehicleResset : Behaviour
{
    private static readonly WaitForSeconds Sample = new(3f);
    private static readonly WaitForSeconds Confirm = new(2f);

    public CrashChecker[] crashCheckers = [];
    public Vector3 checkPosition;
    public Quaternion checkRotation = new(0f, 0f, 0f, 0f);

    private Collider[] _colliders = [];
    private bool[] _wasOn = [];

    /// <summary>Times the vehicle was lifted back (for tests).</summary>
    public int resets { get; private set; }

    protected override void Awake()
    {
        crashCheckers = FindObjectsOfType<CrashChecker>();
        _colliders = GetComponentsInChildren<Collider>(true);
    }

    protected override void OnEnable()
    {
        // Until the first sample, the pose it was put down in is the safe one.
        if (transform.up.Y > 0.5f) Remember();
        StartCoroutine(StartCheck());
    }

    private void Remember()
    {
        checkPosition = transform.position;
        checkRotation = transform.rotation;
    }

    private IEnumerator StartCheck()
    {
        while (true)
        {
            yield return Sample;
            float up = transform.up.Y;
            if (up < 0.2f) yield return Check();
            else if (up > 0.5f) Remember();
        }
    }

    private IEnumerator Check()
    {
        yield return Confirm;
        if (transform.up.Y < 0.2f) Resset();
    }

    private void Resset()
    {
        resets++;
        TriggerColliders(false);
        transform.position = checkPosition + new Vector3(0f, 2f, 0f);
        // A quaternion that was never written is no rotation at all; keep the vehicle level then.
        transform.rotation = checkRotation.LengthSquared() > 0.5f ? checkRotation : Quaternion.Identity;
        // Colliders come back as they were (a hidden ragdoll's stay off) before the riders are restored.
        TriggerColliders(true);
        foreach (CrashChecker c in crashCheckers)
            if (c) StartCoroutine(c.Resset());
    }

    private void TriggerColliders(bool isOn)
    {
        if (!isOn)
        {
            if (_wasOn.Length != _colliders.Length) _wasOn = new bool[_colliders.Length];
            for (int i = 0; i < _colliders.Length; i++)
            {
                _wasOn[i] = _colliders[i] && _colliders[i].enabled;
                if (_colliders[i]) _colliders[i].enabled = false;
            }
            return;
        }
        for (int i = 0; i < _colliders.Length && i < _wasOn.Length; i++)
            if (_colliders[i] && _wasOn[i]) _colliders[i].enabled = true;
    }
}
