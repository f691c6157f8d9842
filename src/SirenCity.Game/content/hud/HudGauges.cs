using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The speed readouts of the motorbike and the helicopter (the car's sits with its controls), in the same place at
/// the bottom centre, so the eye finds the speed where it always is. The helicopter's also tells its height.
/// </summary>
internal static class HudGauges
{
    public static readonly Vector2 Position = new(0f, 30f);
    public static readonly Vector2 Size = new(420f, 46f);

    public static void AddTo(HudParts hud)
    {
        Bike(hud.BikeControls.transform);
        Helicopter(hud.HeliControls.transform);
    }

    private static void Bike(Transform group)
    {
        GameObject gauge = Bar(group, "SpeedGauge", out Image fill);
        Text readout = Label(gauge.transform, "Caption", "0 km/h", Center, Vector2.Zero, Size, 26, TextLight);
        DriveGauge g = gauge.AddComponent<DriveGauge>();
        g.source = DriveGauge.Source.Motorbike;
        g.fillImage = fill;
        g.speedLabel = readout;
        g.fullScale = 140f;
    }

    private static void Helicopter(Transform group)
    {
        GameObject gauge = Bar(group, "FlightGauge", out Image fill);
        Label(gauge.transform, "HeightCaption", "HEIGHT", MiddleLeft, new Vector2(14f, 0f), new Vector2(100f, 46f), 22, TextDim, TextAnchor.MiddleLeft);
        Text height = Label(gauge.transform, "Height", "0 m", MiddleLeft, new Vector2(110f, 0f), new Vector2(110f, 46f), 26, TextLight, TextAnchor.MiddleLeft);
        Text speed = Label(gauge.transform, "Speed", "0 km/h", MiddleRight, new Vector2(-14f, 0f), new Vector2(170f, 46f), 26, TextLight, TextAnchor.MiddleRight);
        DriveGauge g = gauge.AddComponent<DriveGauge>();
        g.source = DriveGauge.Source.Helicopter;
        g.fillImage = fill;
        g.speedLabel = speed;
        g.heightLabel = height;
        // The bar shows the height up to where the destinations' columns reach.
        g.fullScale = 120f;
    }

    private static GameObject Bar(Transform group, string name, out Image fill)
    {
        GameObject gauge = Panel(group, name, BottomCenter, Position, Size, PanelDark);
        GameObject bar = Panel(gauge.transform, "Fill", MiddleLeft, new Vector2(6f, 0f), new Vector2(Size.X - 12f, 34f), Accent);
        fill = bar.GetComponent<Image>()!;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        return gauge;
    }
}
