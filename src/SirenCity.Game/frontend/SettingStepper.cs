using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>A settings row that steps through a few named choices with its two arrow buttons, showing the current one.</summary>
public sealed class SettingStepper : Behaviour
{
    public string[] options = [];
    public Text valueText = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;

    /// <summary>Runs with the new index when the player steps.</summary>
    public Action<int>? onChanged;

    public int index { get; private set; }

    protected override void Awake()
    {
        Wiring.Require(valueText, this, nameof(valueText));
        Wiring.Require(previousButton, this, nameof(previousButton));
        Wiring.Require(nextButton, this, nameof(nextButton));
        if (options.Length == 0) throw new InvalidOperationException($"SettingStepper on '{gameObject.name}': no options");
        previousButton.onClick.AddListener(Previous);
        nextButton.onClick.AddListener(Next);
        Show();
    }

    public void Previous() => Step(-1);

    public void Next() => Step(1);

    /// <summary>Shows a saved choice; no one is told.</summary>
    public void SetIndexWithoutNotify(int i)
    {
        index = Math.Clamp(i, 0, options.Length - 1);
        Show();
    }

    private void Step(int by)
    {
        index = (index + by + options.Length) % options.Length;
        Show();
        Sounds.Play(Sounds.Button);
        onChanged?.Invoke(index);
    }

    private void Show()
    {
        if (valueText) valueText.text = options[index];
    }
}
