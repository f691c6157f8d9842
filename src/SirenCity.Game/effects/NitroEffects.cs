/*
 * Looks up the car on its own object once at start, then copies its nitro state to both flame
 * emitters every frame; with no car both stay off.
 */
using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>Exhaust flames while the car's nitro burns.</summary>
public sealed class NitroEffects : Behaviour
{
    public ParticleSystem? flameLeft, flameRight;

    private CarController? _car;

    protected override void Start() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        bool on = _car != null && _car.nitroActive;
        if (flameLeft != null) flameLeft.emitting = on;
        if (flameRight != null) flameRight.emitting = on;
    }
}
