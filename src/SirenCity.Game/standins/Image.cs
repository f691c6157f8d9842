// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class Image : Component
{
    public float fillAmount { get; set; } = 1f;
    public Color color { get; set; } = Color.white;
}
