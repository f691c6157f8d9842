/*
 * Adds the speed gauge and damage bar to the car controls, the drift panels to the general canvas
 * and the camera drag panel to the on-foot controls. AddTo is the single entry point, and both
 * control groups must exist before it runs. The gauge and the drift scorer get components holding
 * references to their widgets, whereas the damage fill and the DragInputs go back to the caller,
 * which passes them on in HudParts.
 */
using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The HUD pieces that belong to the vehicles: the car's speed gauge, the drift panels with their scorer, and the
/// on-foot camera's drag panel.
/// </summary>
internal static class HudVehicleWidgets
{
    private static readonly Color Warm = new(1f, 0.55f, 0.1f, 1f);

    public static DragInputs AddTo(Transform general, GameObject carControls, GameObject onFootControls, out Image damageBar)
    {
        SpeedGauge(carControls.transform);
        damageBar = DamageBar(carControls.transform);
        DriftPanels(general);
        return DragPanel(onFootControls.transform);
    }

    /// <summary>
    /// The fill is inset by 6 on each side (420 - 12 = 408) and drawn from the left by fillAmount,
    /// so 0.5 shows 204 units. VehicleMeter holds the fill and SpeedReadout the text, so the two
    /// are updated separately.
    /// </summary>
    private static void SpeedGauge(Transform car)
    {
        GameObject gauge = Panel(car, "SpeedGauge", BottomCenter, new Vector2(0f, 30f), new Vector2(420f, 46f), PanelDark);
        GameObject fill = Panel(gauge.transform, "Fill", MiddleLeft, new Vector2(6f, 0f), new Vector2(408f, 34f), Accent);
        Image image = fill.GetComponent<Image>()!;
        image.type = Image.Type.Filled;
        image.fillMethod = Image.FillMethod.Horizontal;
        image.fillAmount = 0f;
        Text readout = Label(gauge.transform, "Caption", "0 km/h", Center, Vector2.Zero, new Vector2(420f, 46f), 26, TextLight);
        gauge.AddComponent<VehicleMeter>().fillImage = image;
        gauge.AddComponent<SpeedReadout>().label = readout;
    }

    // Just above the speed gauge, the same width, so the two read as one instrument.
    private static Image DamageBar(Transform car)
    {
        GameObject bar = Panel(car, "DamageBar", BottomCenter, new Vector2(0f, 84f), new Vector2(420f, 34f), PanelDark);
        Label(bar.transform, "Caption", "DAMAGE", MiddleLeft, new Vector2(10f, 0f), new Vector2(120f, 30f), 22, TextDim, TextAnchor.MiddleLeft);
        GameObject frame = Panel(bar.transform, "Frame", MiddleRight, new Vector2(-6f, 0f), new Vector2(284f, 22f), new Color(0.2f, 0.05f, 0.05f, 1f));
        Image fill = Panel(frame.transform, "Fill", MiddleLeft, Vector2.Zero, new Vector2(284f, 22f), new Color(0.9f, 0.3f, 0.15f, 1f)).GetComponent<Image>()!;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // Empty means no damage shown; nothing here changes it, so whoever receives the image must
        // set fillAmount between 0 and 1.
        fill.fillAmount = 0f;
        return fill;
    }

    private static void DriftPanels(Transform general)
    {
        // The scorer sits on its own empty node because the panels are switched off, and a
        // component on an inactive object gets no updates.
        GameObject scorer = Node(general, "DriftScore", TopCenter, Vector2.Zero, Vector2.Zero);
        DriftingPoints drift = scorer.AddComponent<DriftingPoints>();

        GameObject current = Panel(general, "CurrentDriftPanel", TopCenter, new Vector2(0f, -HudLayout.TopBand - 260f), new Vector2(420f, 130f), PanelDark);
        Label(current.transform, "Caption", "DRIFT", TopCenter, new Vector2(0f, -6f), new Vector2(420f, 34f), 26, Warm);
        drift.currentPointsTxt = Label(current.transform, "Points", "0", Center, new Vector2(-50f, -12f), new Vector2(260f, 70f), 56, TextLight);
        drift.currentMPTxt = Label(current.transform, "Multiplier", "X  1", Center, new Vector2(140f, -12f), new Vector2(120f, 70f), 40, Gold);
        current.SetActive(false);
        drift.currentPointsPanel = current;

        // Same place and size as the running panel, 135 + 260 = 395 units down; being created
        // later, the totals cover it if both are on.
        GameObject totals = Panel(general, "TotalDriftPanel", TopCenter, new Vector2(0f, -HudLayout.TopBand - 260f), new Vector2(420f, 130f), PanelMid);
        Label(totals.transform, "Caption", "DRIFT TOTAL", TopCenter, new Vector2(0f, -6f), new Vector2(420f, 34f), 26, TextDim);
        drift.totallPointsTxt = Label(totals.transform, "Points", "0", Center, new Vector2(-70f, -12f), new Vector2(220f, 70f), 48, TextLight);
        drift.totallCoinsTxt = Label(totals.transform, "Coins", "0", Center, new Vector2(130f, -12f), new Vector2(140f, 70f), 40, Gold);
        // Only the totals carry a HideAfter, set to 3 seconds; the running panel has to be hidden
        // by other code.
        totals.AddComponent<HideAfter>().seconds = 3f;
        totals.SetActive(false);
        drift.totallPointsPanel = totals;
    }

    private static DragInputs DragPanel(Transform onFoot)
    {
        // Right half of the screen turns the camera. The on-foot group goes to the back of the HUD so that every
        // other widget (phone, pause, minimap) still takes its own clicks over the panel.
        onFoot.SetAsFirstSibling();
        GameObject panel = Panel(onFoot, "CameraDragPanel", MiddleRight, Vector2.Zero, new Vector2(900f, 1080f), new Color(0f, 0f, 0f, 0f));
        // Within the on-foot group the panel also goes to the back, so that group's own buttons
        // stay above it. It is fully transparent and there only to catch drags, from x = 1920 -
        // 900 = 1020 to the right edge.
        panel.transform.SetAsFirstSibling();
        panel.AddComponent<CharactercameraDrag>();
        return panel.AddComponent<DragInputs>();
    }
}
