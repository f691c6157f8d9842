using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Colours the garage's state word so it reads at a glance: gold for the chosen vehicle, green for owned, grey for locked.</summary>
public sealed class StateColors : Behaviour
{
    public Text text = null!;
    public Color selected = Color.FromHex("#FFC53D");
    public Color owned = Color.FromHex("#2FBF71");
    public Color locked = Color.FromHex("#8C9BBA");

    private string _shown = "";

    protected override void Start() => Wiring.Require(text, this, nameof(text));

    protected override void Update()
    {
        string s = text.text;
        if (ReferenceEquals(s, _shown)) return;
        _shown = s;
        text.color = s == ShopManager.SelectedState ? selected : s == ShopManager.LockedState ? locked : owned;
    }
}
