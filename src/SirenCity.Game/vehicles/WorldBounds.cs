using System.Collections;
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// Keeps the player in the city: whoever gets past the walls at its edge (flying over them, or launched) or falls
/// below the ground is put back on the nearest road behind a short fade. Also puts a vehicle reset by the player
/// down on the ground there when there is no ground under it.
/// </summary>
public sealed class WorldBounds : Behaviour
{
    /// <summary>Half the side of the square the player may be in (the walls stand just inside it).</summary>
    public float limit = 305f;

    /// <summary>Below this height the player has fallen out of the world.</summary>
    public float fallHeight = -5f;

    /// <summary>Centre lines of the roads running north-south (their x) and east-west (their z), and their half length.</summary>
    public float[] roadsX = [];
    public float[] roadsZ = [];
    public float roadHalfLength = 234f;

    /// <summary>Seconds from the start of the fade to the move: the screen is dark by then.</summary>
    public float moveAfter = 0.9f;

    private static readonly Vector3 Down = new(0f, -1f, 0f);

    private GameManager? _gm;
    private Transform? _character;
    private bool _resetting;
    private WaitForSeconds _wait = null!;

    public bool Resetting => _resetting;

    protected override void Start()
    {
        _gm = GameManager.instance;
        _character = _gm?.thirdPersonControl?.GetComponentInChildren<ThirdPersonCharacter>(true)?.transform;
        _wait = new WaitForSeconds(moveAfter);
    }

    protected override void Update()
    {
        if (_resetting) return;
        Transform? player = Player();
        if (player == null || Inside(player.position)) return;
        StartCoroutine(PutBack(player));
    }

    public bool Inside(Vector3 p) => MathF.Abs(p.X) <= limit && MathF.Abs(p.Z) <= limit && p.Y >= fallHeight;

    private Transform? Player()
    {
        GameManager? gm = _gm;
        if (gm == null) return null;
        if (gm.controlType == controllerType.characterController) return _character;
        return gm.currentPlayerVehicle != null && gm.currentPlayerVehicle.activeInHierarchy ? gm.currentPlayerVehicle.transform : null;
    }

    /// <summary>The R key's reset: upright where it stands, or on the nearest road when there is no ground under it.</summary>
    public void AfterUprightReset(Transform vehicle)
    {
        if (_resetting) return;
        Vector3 p = vehicle.position;
        if (Inside(p) && Physics.Raycast(p, Down, out _, 2f, vehicle.GetComponent<Rigidbody>(), Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        StartCoroutine(PutBack(vehicle));
    }

    private IEnumerator PutBack(Transform player)
    {
        _resetting = true;
        _gm?.StartFade();
        yield return _wait;
        if (player != null)
        {
            (Vector3 at, Vector3 forward) = NearestRoad(player.position);
            bool onFoot = _character != null && player == _character;
            player.SetPositionAndRotation(at + new Vector3(0f, onFoot ? 0.1f : 0.6f, 0f), Quaternion.LookRotation(forward, Vector3.UnitY));
            Rigidbody? body = player.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.velocity = Vector3.Zero;
                body.angularVelocity = Vector3.Zero;
            }
            Debug.Log("Put back on the road at " + at);
        }
        _resetting = false;
    }

    /// <summary>The nearest point on a road's centre line inside the city, and the way along that road into town.</summary>
    public (Vector3 at, Vector3 forward) NearestRoad(Vector3 p)
    {
        float best = float.MaxValue;
        Vector3 at = Vector3.Zero, forward = Vector3.UnitZ;
        float x = Math.Clamp(p.X, -roadHalfLength, roadHalfLength), z = Math.Clamp(p.Z, -roadHalfLength, roadHalfLength);
        foreach (float rx in roadsX)
        {
            var c = new Vector3(rx, 0f, z);
            float d = Flat(c - p);
            if (d >= best) continue;
            best = d;
            at = c;
            forward = new Vector3(0f, 0f, z > 0f ? -1f : 1f);
        }
        foreach (float rz in roadsZ)
        {
            var c = new Vector3(x, 0f, rz);
            float d = Flat(c - p);
            if (d >= best) continue;
            best = d;
            at = c;
            forward = new Vector3(x > 0f ? -1f : 1f, 0f, 0f);
        }
        return (at, forward);
    }

    private static float Flat(Vector3 v) => v.X * v.X + v.Z * v.Z;
}
