using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>One line of the controls page: the action's name and its three cells (first key, second key, pad).</summary>
public sealed class ControlsRow
{
    public GameObject root = null!;
    public Text name = null!;
    /// <summary>The cells in slot order: 0 first key, 1 second key, 2 pad.</summary>
    public Button[] cells = new Button[ControlsPage.Slots];
    public Text[] cellTexts = new Text[ControlsPage.Slots];

    /// <summary>The action the row shows now (the page's controller tab decides).</summary>
    public InputAction? action;
}
