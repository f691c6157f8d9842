// Minimal until packages lands: only the members the front end calls.
using SirenCity.Engine;

namespace SirenCity.Packages;

public class OrbitCamera : Behaviour
{
    public Transform? target { get; set; }
    public float distance { get; set; } = 6f;
    public float minDistance { get; set; } = 2f;
    public float maxDistance { get; set; } = 10f;
    public float minPolarAngle { get; set; } = 10f;
    public float maxPolarAngle { get; set; } = 80f;
}
