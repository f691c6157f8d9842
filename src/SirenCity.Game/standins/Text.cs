// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public sealed class Text : Component
{
    public string text { get; set; } = "";
}
