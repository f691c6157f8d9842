using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Tells on a reward button whether it still has something to give: its caption and plate read "WATCH AD" while
/// it can be pressed and "UNLOCKED" once the garage has switched it off for good.
/// </summary>
public sealed class UnlockedCaption : Behaviour
{
    public Button button = null!;
    public Text caption = null!;
    public Image plate = null!;
    public string activeText = "WATCH AD";
    public string doneText = "UNLOCKED";
    public Color activeColor = Color.white;
    public Color doneColor = Color.white;

    private int _shown = -1;

    protected override void Start()
    {
        Wiring.Require(button, this, nameof(button));
        Wiring.Require(caption, this, nameof(caption));
        Wiring.Require(plate, this, nameof(plate));
    }

    protected override void Update()
    {
        int done = button.interactable ? 0 : 1;
        if (done == _shown) return;
        _shown = done;
        caption.text = done == 1 ? doneText : activeText;
        plate.color = done == 1 ? doneColor : activeColor;
    }
}
