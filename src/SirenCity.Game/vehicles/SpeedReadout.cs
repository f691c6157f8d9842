using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>
/// The number beside the speed gauge: the player's car speed in whole km/h. The texts are made once, so a
/// changing speed costs no allocation per frame.
/// </summary>
public sealed class SpeedReadout : Behaviour
{
    private const int Top = 400;
    private static string[]? _labels;

    public Text? label;
    private int _shown = -1;

    protected override void Awake()
    {
        if (_labels is not null) return;
        _labels = new string[Top + 1];
        for (int i = 0; i <= Top; i++) _labels[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " km/h";
    }

    protected override void Update()
    {
        if (label is null || _labels is null) return;
        CarController? car = CarSceneManager.activePlayerVehicle;
        int kmh = car == null ? 0 : Math.Clamp((int)MathF.Round(MathF.Abs(car.speed)), 0, Top);
        if (kmh == _shown) return;
        _shown = kmh;
        label.text = _labels[kmh];
    }
}
