/*
 * Each frame, a click that hits this door flips its target angle, and the local rotation then
 * eases toward that target, click or not.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A door that swings open or shut about its local z axis when clicked or tapped.</summary>
public sealed class DoorTrigger : Behaviour
{
    public const float OpenAngle = 40f;

    public bool isOpened;
    public float angle;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) TryToggle();
        Quaternion target = Quaternion.Euler(0f, 0f, angle);
        // Covers a share of the remaining turn, 10% in a 0.02 s frame; the clamp stops long frames
        // from overshooting.
        transform.localRotation = Quaternion.Slerp(transform.localRotation, target, Mathf.Clamp01(Time.deltaTime * 5f));
    }

    private void TryToggle()
    {
        Camera? cam = Camera.main;
        if (cam == null) return;
        Ray ray = cam.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray.origin, ray.direction, out RaycastHit hit, float.PositiveInfinity)) return;
        if (hit.collider == null || hit.collider.gameObject != gameObject) return;
        isOpened = !isOpened;
        angle = isOpened ? OpenAngle : 0f;
    }
}
