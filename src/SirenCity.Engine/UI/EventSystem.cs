namespace SirenCity.Engine;

/// <summary>
/// Sends pointer events to the topmost widget under each pointer. There is one per host; game code asks it whether
/// the pointer is over the UI (so a tap on a button does not also steer the camera).
/// </summary>
public sealed class EventSystem
{
    internal EventSystem(UiSystem ui) => Ui = ui;

    internal UiSystem Ui { get; }

    public static EventSystem? current => EngineHost.Current?.Ui.EventSystem;

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>
    /// Gives the focus system a command, as the arrows, Tab, Enter and Esc do; it runs in the next frame's input
    /// phase. A pad, a replay or a test drives the menus through here.
    /// </summary>
    public void Navigate(NavigationCommand command) => Ui.Navigator.Queue(command);

    /// <summary>The shown focus group drawn on top, the one the keyboard works in; null when no group is shown.</summary>
    public FocusGroup? focusGroup => Ui.Navigator.ActiveGroup;

    /// <summary>The widget that has the keyboard's focus, or null.</summary>
    public Selectable? focused => Ui.Navigator.Current;

    /// <summary>
    /// True when the focus system used this frame's Enter, Esc, Backspace or Tab (it pressed a widget, went back or
    /// stepped the focus) or the pad's d-pad or stick in a group that takes directions: game keys that share those with
    /// the menus (the d-pad resets and repairs a car) leave that frame to them.
    /// </summary>
    public bool usedKeysThisFrame => Ui.Navigator.UsedKeysThisFrame;

    /// <summary>
    /// A widget reads the keys and the pad itself (the controls page waiting for a new key): while set, the focus
    /// neither moves nor presses nor goes back.
    /// </summary>
    public bool keysCaptured { get; set; }

    /// <summary>True when the mouse (or, with fingers down, any finger) is over a widget that takes pointer events.</summary>
    public bool IsPointerOverGameObject() => Ui.IsPointerOverUi(-1);

    /// <summary>True when that pointer (-1 mouse, else a finger id) is over a widget that takes pointer events.</summary>
    public bool IsPointerOverGameObject(int pointerId) => Ui.IsPointerOverUi(pointerId);

    /// <summary>The topmost object under a screen point (pixels, origin bottom-left) that takes pointer events.</summary>
    public GameObject? RaycastTop(Vector2 screenPoint)
    {
        Ui.EnsureLayout();
        return Ui.Raycast(screenPoint)?.gameObject;
    }
}
