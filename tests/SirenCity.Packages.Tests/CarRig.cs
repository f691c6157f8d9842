using SirenCity.Engine;

namespace SirenCity.Packages.Tests;

/// <summary>A car on a wide flat ground, driven by a script through its inputs.</summary>
internal sealed class CarRig
{
    public CarController Car { get; }
    private readonly HeadlessHost _host;

    public CarRig(HeadlessHost host, float maxSpeed = 120f)
    {
        _host = host;
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(4000f, 1f, 4000f);
        Car = TestSceneBuilder.BuildCar("Car", new Vector3(0f, 0.6f, -1500f), Quaternion.identity);
        Car.maxspeed = maxSpeed;
        Car.externalControl = true;
        host.Advance(1f);
    }

    /// <summary>Holds the inputs for a while; returns the highest speed seen.</summary>
    public float Drive(float seconds, CarInputs inputs)
    {
        float top = 0f;
        int frames = (int)MathF.Ceiling(seconds / _host.FrameDelta);
        for (int i = 0; i < frames; i++)
        {
            Car.inputs = inputs;
            _host.Step();
            top = MathF.Max(top, Car.speed);
        }
        return top;
    }

    public static CarInputs Throttle(float steer = 0f, float handbrake = 0f, float nitro = 0f)
        => new() { throttle = 1f, steer = steer, handbrake = handbrake, nitro = nitro };
}
