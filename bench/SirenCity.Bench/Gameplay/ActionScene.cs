using SirenCity.Engine;
using SirenCity.Game;
using SirenCity.Packages;

namespace SirenCity.Bench.Gameplay;

/// <summary>
/// Everything at once for the effects budget: the player's car drifts on the handbrake in long weaves with its
/// nitro burning (flames, wind streaks, tyre smoke, skid marks) while a blast goes off ahead of it every two seconds
/// and keeps burning (fire, black smoke, debris sparks).
/// </summary>
internal sealed class ActionScene
{
    private readonly GameObject _blast;
    private int _frame;

    public ActionScene()
    {
        var holder = new GameObject("BenchBlast");
        _blast = PropContent.Blast(holder.transform, Vector3.Zero);
        _blast.SetActive(false);
        GameManager.instance?.NosWindParticles?.SetActive(true);
    }

    public void Tick()
    {
        CarController? car = CarSceneManager.activePlayerVehicle;
        _frame++;
        if (car is null) return;
        car.externalControl = true;
        car.inputs.throttle = 1f;
        car.inputs.steer = MathF.Sin(_frame * 0.02f) * 0.8f;
        car.inputs.handbrake = (_frame / 60) % 2 == 0 ? 1f : 0f;
        car.inputs.nitro = 1f;
        car.NoS = 100f;
        if (_frame % 120 == 1)
        {
            Transform t = car.transform;
            _blast.SetActive(false);
            _blast.transform.position = t.position + t.forward * 14f + t.right * 4f;
            _blast.SetActive(true);
        }
    }
}
