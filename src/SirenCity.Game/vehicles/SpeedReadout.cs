using SirenCity.Engine;
using SirenCity.Packages;

namespace SirenCity.Game;

/// <summary>The number beside the speed gauge: the player's car speed in the player's unit (km/h or mph).</summary>
public sealed class SpeedReadout : Behaviour
{
    public Text? label;
    private string? _shown;

    protected override void Update()
    {
        if (label is null) return;
        CarController? car = CarSceneManager.activePlayerVehicle;
        string text = SpeedText.Format(car == null ? 0f : car.speed);
        if (ReferenceEquals(text, _shown)) return;
        _shown = text;
        label.text = text;
    }
}
