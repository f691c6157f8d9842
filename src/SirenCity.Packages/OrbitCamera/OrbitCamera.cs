// Minimal until packages lands: the fields the garage sets; the camera does not orbit yet, it only looks at its target.
using SirenCity.Engine;

namespace SirenCity.Packages;

public class OrbitCamera : Behaviour
{
    public Transform? target;
    public float distance = 6f;
    public float minDistance = 2f;
    public float maxDistance = 10f;
    public float minPolarAngle = 10f;
    public float maxPolarAngle = 80f;

    protected override void LateUpdate()
    {
        if (target is not null && target) transform.LookAt(target.position + new Vector3(0f, 1f, 0f));
    }
}
