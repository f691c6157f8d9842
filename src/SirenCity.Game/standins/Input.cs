// Minimal until the engine's own lands on main; delete this file when it does.
namespace SirenCity.Engine;

public enum KeyCode { None, E }

public static class Input
{
    public static Vector3 mousePosition => Vector3.Zero;
    public static bool GetMouseButtonDown(int button) => false;
    public static bool GetKeyDown(KeyCode key) => false;
}
