using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Red and blue light thrown on the road around the car, in step with its siren lamps.</summary>
public sealed class SirenGlow : Behaviour
{
    public GroundDecal? red, blue;
    public float strength = 0.42f;

    private PoliceLights? _lights;

    protected override void Start() => _lights = GetComponent<PoliceLights>();

    protected override void LateUpdate()
    {
        bool on = _lights != null && _lights.isOn;
        Set(red, on && _lights!.redLit);
        Set(blue, on && _lights!.blueLit);
    }

    private void Set(GroundDecal? d, bool lit)
    {
        if (d == null) return;
        Color c = d.color;
        // Quick rise, slower fall: lamps that glow rather than blink.
        float target = lit ? strength : 0f;
        float k = lit ? 0.6f : 0.25f;
        c.a += (target - c.a) * k;
        d.color = c;
    }
}
