using SirenCity.Engine;

namespace SirenCity.Packages;

/// <summary>
/// Flashing red and blue lights on a player vehicle. Switched on, the red and the blue lamps take turns in a double
/// flash; switched off, both go dark. It takes the vehicle's lamps named "RedLight" and "BlueLight", or mounts a
/// small light bar of its own on the roof.
/// </summary>
public sealed class PoliceLights : Behaviour
{
    private float _clock;

    public GameObject? redLamp;
    public GameObject? blueLamp;
    /// <summary>Where the light bar sits when the component mounts its own, in the vehicle's frame.</summary>
    public Vector3 barPosition = new(0f, 1.25f, -0.2f);
    /// <summary>One full red-and-blue cycle, seconds.</summary>
    public float cycle = 0.8f;

    public bool isOn { get; private set; }
    public bool redLit => redLamp is not null && redLamp.activeSelf;
    public bool blueLit => blueLamp is not null && blueLamp.activeSelf;

    public void SetOn(bool on)
    {
        isOn = on;
        _clock = 0f;
        Show();
    }

    protected override void Awake()
    {
        redLamp ??= transform.FindDeep("RedLight")?.gameObject ?? transform.FindDeep("PoliceLightRed")?.gameObject;
        blueLamp ??= transform.FindDeep("BlueLight")?.gameObject ?? transform.FindDeep("PoliceLightBlue")?.gameObject;
        if (redLamp is null || blueLamp is null)
        {
            Mesh lamp = Mesh.Box(0.5f, 0.14f, 0.3f);
            redLamp ??= MeshParts.Add(transform, "PoliceLightRed", lamp, MeshParts.Unlit(new Color(1f, 0.08f, 0.05f, 1f), "PoliceRed"), barPosition + new Vector3(-0.3f, 0f, 0f));
            blueLamp ??= MeshParts.Add(transform, "PoliceLightBlue", lamp, MeshParts.Unlit(new Color(0.1f, 0.3f, 1f, 1f), "PoliceBlue"), barPosition + new Vector3(0.3f, 0f, 0f));
        }
        Show();
    }

    protected override void Update()
    {
        if (!isOn) return;
        _clock += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        bool red = false, blue = false;
        if (isOn)
        {
            // Two short flashes of red, then two of blue.
            float phase = cycle > 0f ? (_clock % cycle) / cycle : 0f;
            int slot = (int)(phase * 8f);
            red = slot is 0 or 2;
            blue = slot is 4 or 6;
        }
        if (redLamp is not null && redLamp.activeSelf != red) redLamp.SetActive(red);
        if (blueLamp is not null && blueLamp.activeSelf != blue) blueLamp.SetActive(blue);
    }
}
