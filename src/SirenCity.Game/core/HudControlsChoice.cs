using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The pause card's row that pins the controls shown (automatic, touch buttons or key hints); the chosen one is lit.</summary>
public sealed class HudControlsChoice : Behaviour
{
    public Image?[] options = new Image?[3];
    public Color chosen = new(0.15f, 0.45f, 0.95f, 1f);
    public Color other = new(0.2f, 0.24f, 0.3f, 0.9f);

    protected override void OnEnable() => Tint();

    public void Choose(int mode)
    {
        if (mode is < 0 or > 2) return;
        if (HudInputMode.instance is { } hud && hud) hud.SetMode((HudControlsMode)mode);
        else PlayerPrefs.SetInt(HudInputMode.PrefKey, mode);
        SoundManager.Instance?.PlaySFX("ButtonSFX");
        Tint();
    }

    private void Tint()
    {
        int current = (int)HudInputMode.Setting;
        for (int i = 0; i < options.Length; i++)
            if (options[i] is { } image) image.color = i == current ? chosen : other;
    }
}
