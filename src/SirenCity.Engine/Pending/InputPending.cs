// Minimal until the input subsystem lands on main: only what the HUD's keyboard shortcuts call. Delete this file when it does.
#pragma warning disable CA1050
namespace SirenCity.Engine;

public enum KeyCode { None, Escape, F1, P, Tab, R, L, Space, LeftShift, Return, Alpha1, Alpha2, Alpha3, Alpha4, E, Q, N, Backspace, H, F, G, X, PageUp, PageDown }

[ProcessWide]
public static class Input
{
    private static readonly HashSet<KeyCode> Down = new();
    public static bool GetKeyDown(KeyCode k) => Down.Contains(k);
    public static bool GetKey(KeyCode k) => Down.Contains(k);
    public static bool GetKeyUp(KeyCode k) => false;
    public static void ResetProcessState() => Down.Clear();
}
