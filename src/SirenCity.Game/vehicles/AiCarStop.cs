using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>On AI cars: a road block (a trigger tagged "AICarStopper") stops the car dead.</summary>
public sealed class AiCarStop : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("AICarStopper")) return;
        Debug.Log("Called");
        CarController? car = GetComponent<CarController>();
        if (car != null) car.KillEngine();
        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null) body.drag = 100f;
    }
}
