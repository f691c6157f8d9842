/*
 * Advances an angle by frame time and sets the camera on a level circle around the origin, facing
 * a point 2 units up; at 6 degrees per second a lap takes 60 seconds.
 */
using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>Circles the test scene's camera slowly around the crossing.</summary>
public sealed class TestSceneOrbit : Behaviour
{
    public float degreesPerSecond = 6f;
    public float radius = 58f;
    public float height = 24f;
    private float _angle = 210f;

    protected override void LateUpdate()
    {
        _angle += degreesPerSecond * Time.deltaTime;
        float a = _angle * Mathf.Deg2Rad;
        transform.position = new Vector3(MathF.Cos(a) * radius, height, MathF.Sin(a) * radius);
        transform.LookAt(new Vector3(0, 2f, 0));
    }
}
