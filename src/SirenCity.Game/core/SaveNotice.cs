using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// Tells the player, on every screen, that progress is not being saved and why, for as long as that lasts: the
/// store cannot write its folder, or it found a save it must not write over. It goes as soon as saving works again.
/// </summary>
[ProcessWide]
public class SaveNotice : KeptAcrossLoads
{
    public const string Title = "Progress is not being saved";

    public static SaveNotice? Instance;

    /// <summary>The notice itself, shown only while saves fail.</summary>
    public GameObject? panel;
    public RectTransform? plate;
    public Text? reasonText;
    /// <summary>Height of the plate above and below the reason's lines, in canvas units.</summary>
    public float chrome = 60f;

    private string? _shown;

    protected override Behaviour? Registered { get => Instance; set => Instance = (SaveNotice?)value; }

    /// <summary>The reason on screen now; null while the notice is hidden.</summary>
    public string? ShownReason => _shown;

    protected override void CheckWiring()
    {
        Wiring.Require(panel, this, nameof(panel));
        Wiring.Require(plate, this, nameof(plate));
        Wiring.Require(reasonText, this, nameof(reasonText));
    }

    protected override void OnRegistered()
    {
        panel!.SetActive(false);
        Show(PlayerPrefs.NotSavingReason);
    }

    protected override void Update() => Show(PlayerPrefs.NotSavingReason);

    // Only a change of reason touches the widgets, so a steady frame costs one comparison.
    private void Show(string? reason)
    {
        if (reason == _shown) return;
        _shown = reason;
        if (reason is null)
        {
            panel!.SetActive(false);
            return;
        }
        reasonText!.text = char.ToUpperInvariant(reason[0]) + reason[1..] + ".";
        plate!.sizeDelta = new Vector2(plate.sizeDelta.X, chrome + reasonText.preferredHeight);
        panel!.SetActive(true);
    }
}
