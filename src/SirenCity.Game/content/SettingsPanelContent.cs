/*
 * Builds the settings panel from code and hands its controls to the components that work with
 * them. Build places headings and rows by a column's left edge and a y that falls from the card's
 * top; SliderRow, ToggleRow and StepperRow each add a label, a control and a value text and return
 * what the caller must store. SettingsMenu on the panel receives nearly all of them, while the
 * master volume slider goes to the MenuManager and the privacy text and button to PrivacyChoices
 * on the card. Value texts start empty and no control gets a starting value here.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The main menu's settings panel as a designer lays it out: audio and controls on the left, display and privacy
/// on the right, one aligned row per setting (name, control, value), and the save button under both.
/// </summary>
internal static class SettingsPanelContent
{
    /// <summary>
    /// The width follows from the columns: the left one spans 70 to 730 and the right one 830 to
    /// 1490, which leaves 70 at either side of 1560. Changing a column constant means checking this
    /// and the divider.
    /// </summary>
    private static readonly Vector2 CardSize = new(1560, 900);
    private const float LeftColumn = 70f;
    private const float RightColumn = 830f;
    private const float ColumnWidth = 660f;
    /// <summary>
    /// Also the width of the row labels, so a longer caption needs this moved.
    /// </summary>
    private const float ControlX = 310f; // where a row's control starts within its column
    /// <summary>
    /// Counts from the column's left edge like ControlX, so a slider's value has 660 - 570 = 90
    /// units.
    /// </summary>
    private const float ValueX = 570f; // where a slider's value starts
    private const int TextSize = 30;

    public static GameObject Build(Transform canvas, MenuManager menu)
    {
        var panel = FrontendUi.Stretch("SettingsPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Settings", panel.transform, FrontendUi.Center, new Vector2(0, 25), CardSize, "SETTINGS", FrontendUi.Blue);
        Transform t = card.transform;
        var settings = panel.AddComponent<SettingsMenu>();
        // SettingsMenu needs the menu because the master slider is stored there, while that
        // slider's value text is stored here.
        settings.menu = menu;

        Heading(t, "AUDIO", LeftColumn, -125);
        (menu.soundSlider, settings.masterValue) = SliderRow(t, "MasterVolume", "Master volume", LeftColumn, -185, 0f, 1f);
        // Attached after SliderRow has set the range, so setting the limits cannot call
        // SoundSettings. The new value is dropped because SoundSettings takes no argument.
        menu.soundSlider.onValueChanged.AddListener(_ => menu.SoundSettings());
        (settings.musicSlider, settings.musicValue) = SliderRow(t, "MusicVolume", "Music", LeftColumn, -251, 0f, 1f);
        (settings.effectsSlider, settings.effectsValue) = SliderRow(t, "EffectsVolume", "Effects", LeftColumn, -317, 0f, 1f);

        // Rows are 66 apart; a heading sits 78 below the row before it and 60 above its own first
        // row.
        Heading(t, "CONTROLS", LeftColumn, -395);
        (settings.sensitivitySlider, settings.sensitivityValue) = SliderRow(t, "MouseSensitivity", "Mouse sensitivity", LeftColumn, -455,
            PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
        (settings.invertMouse, settings.invertValue) = ToggleRow(t, "InvertMouse", "Invert mouse", LeftColumn, -521);
        settings.speedUnit = StepperRow(t, "SpeedUnit", "Speed in", LeftColumn, -587, ["km/h", "mph"]);
        // Keys and pad buttons are changed on a page of their own, over this card.
        ControlsPage controls = ControlsPanelContent.Build(panel.transform);
        RowLabel(t, "Keys and pad", LeftColumn, -653);
        // This row has no value text, so the button fills the rest of the column: centre 70 + (310
        // + 660) / 2 = 555 and width 350, which is 380 to 730.
        FrontendUi.Button("ControlsButton", t, "Change…", FrontendUi.TopLeft, new Vector2(LeftColumn + (ControlX + ColumnWidth) / 2, -653),
            new Vector2(ColumnWidth - ControlX, 60), FrontendUi.PanelLight, controls.Open, 30);

        // Stands midway between the columns, at (730 + 830) / 2 = 780, and is no raycast target,
        // so it takes no pointer input.
        FrontendUi.Box("Divider", t, FrontendUi.TopLeft, new Vector2(780, -432), new Vector2(4, 650), FrontendUi.Line).raycastTarget = false;

        Heading(t, "DISPLAY", RightColumn, -125);
        settings.windowMode = StepperRow(t, "WindowMode", "Window mode", RightColumn, -185, ["Windowed", "Full screen"]);
        // These three lists of names come from SettingsMenu, which also receives the steppers, so
        // the choices are defined in one place.
        settings.resolution = StepperRow(t, "Resolution", "Resolution", RightColumn, -251, SettingsMenu.ResolutionNames());
        settings.renderScale = StepperRow(t, "RenderScale", "Resolution scale", RightColumn, -317, SettingsMenu.RenderScaleNames());
        settings.frameCap = StepperRow(t, "FrameCap", "Frame cap", RightColumn, -383, SettingsMenu.FrameCapNames());
        (settings.vSync, settings.vSyncValue) = ToggleRow(t, "VSync", "Vertical sync", RightColumn, -449);
        settings.quality = StepperRow(t, "ShadowQuality", "Shadows & effects", RightColumn, -515, PlayerSettings.QualityNames);

        Heading(t, "PRIVACY", RightColumn, -593);
        var privacy = card.AddComponent<PrivacyChoices>();
        privacy.statusText = FrontendUi.Label(t, "", 26, FrontendUi.TopLeft, new Vector2(RightColumn + ColumnWidth / 2, -650),
            new Vector2(ColumnWidth, 44), FrontendUi.Muted, TextAnchor.MiddleLeft, "PrivacyStatus");
        // Half the width, 180, is added to the column's left edge so that the button lines up with
        // the status text above it.
        privacy.openButton = FrontendUi.Button("PrivacyChoicesButton", t, "Privacy choices", FrontendUi.TopLeft,
            new Vector2(RightColumn + 180, -718), new Vector2(360, 64), FrontendUi.PanelLight, privacy.Open, 30);

        // Measured up from the card's bottom edge, unlike the rows, so a taller card moves it away
        // from them.
        Button save = FrontendUi.Button("SaveSettingsButton", t, "SAVE", FrontendUi.Bottom, new Vector2(0, 62), new Vector2(380, 80), FrontendUi.Blue, menu.SaveSettings);
        // The keys move through the rows; Esc saves and leaves, as SAVE does.
        FrontendUi.Focus(panel, save, menu.soundSlider);
        FrontendUi.FadeIn(panel);
        return panel;
    }

    /// <summary>
    /// Positions are centres, so half the width is added to the left edge: x = 70 gives 400. The
    /// object's name comes from the text, as in AUDIOHeading.
    /// </summary>
    private static void Heading(Transform t, string text, float x, float y)
        => FrontendUi.Label(t, text, 30, FrontendUi.TopLeft, new Vector2(x + ColumnWidth / 2, y), new Vector2(ColumnWidth, 50), FrontendUi.Gold,
            TextAnchor.MiddleLeft, text + "Heading");

    private static void RowLabel(Transform t, string text, float x, float y)
        => FrontendUi.Label(t, text, TextSize, FrontendUi.TopLeft, new Vector2(x + ControlX / 2, y), new Vector2(ControlX, 50), FrontendUi.Ink,
            TextAnchor.MiddleLeft, text);

    /// <summary>
    /// The value text is returned beside the slider because nothing here links the two; the caller
    /// must store both.
    /// </summary>
    private static (Slider, Text) SliderRow(Transform t, string name, string label, float x, float y, float min, float max)
    {
        RowLabel(t, label, x, y);
        // 570 - 310 - 20 = 240: the 20 keeps the slider clear of its value.
        float width = ValueX - ControlX - 20f;
        var node = FrontendUi.Node(name + "Slider", t, FrontendUi.TopLeft, new Vector2(x + ControlX + width / 2, y), new Vector2(width, 48));
        FrontendUi.Box("Track", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 14), FrontendUi.Line).raycastTarget = false;
        // Same size as the track, so the fill covers exactly the track and not the full 48 of the
        // row.
        var fillArea = FrontendUi.Node("FillArea", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 14));
        var fill = FrontendUi.Fill("Fill", fillArea.transform, FrontendUi.Blue);
        fill.raycastTarget = false;
        var handleArea = FrontendUi.Node("HandleArea", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(width, 48));
        var handle = FrontendUi.Node("Handle", handleArea.transform, FrontendUi.Left, Vector2.Zero, new Vector2(30, 0)); // the slider stretches it to the area's height
        handle.AddComponent<Image>().color = FrontendUi.Ink;
        // Invisible, but it covers the full 48 units of height and takes the pointer there, so the
        // player need not hit the thin track, which ignores it.
        var hit = node.AddComponent<Image>();
        hit.color = new Color(0f, 0f, 0f, 0f);
        var slider = node.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        // The slider places both rects from its value, so the positions given above are only
        // starting ones.
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.GetComponent<RectTransform>();
        slider.targetGraphic = handle.GetComponent<Image>();
        // Right-aligned in 640 to 730 for the left column, so the numbers of all sliders end at
        // the column's edge.
        Text value = FrontendUi.Label(t, "", TextSize, FrontendUi.TopLeft, new Vector2(x + (ValueX + ColumnWidth) / 2, y),
            new Vector2(ColumnWidth - ValueX, 50), FrontendUi.Ink, TextAnchor.MiddleRight, name + "Value");
        return (slider, value);
    }

    private static (Toggle, Text) ToggleRow(Transform t, string name, string label, float x, float y)
    {
        RowLabel(t, label, x, y);
        var node = FrontendUi.Node(name + "Toggle", t, FrontendUi.TopLeft, new Vector2(x + ControlX + 28, y), new Vector2(56, 56));
        node.AddComponent<Image>().color = FrontendUi.Line;
        var check = FrontendUi.Box("Check", node.transform, FrontendUi.Center, Vector2.Zero, new Vector2(34, 34), FrontendUi.Blue);
        check.raycastTarget = false;
        var toggle = node.AddComponent<Toggle>();
        // The toggle shows the check mark only while it is on; the plate behind it stays visible.
        toggle.graphic = check;
        // The box is 56 wide, so 80 leaves a gap of 24 before the value.
        float start = ControlX + 80f;
        Text value = FrontendUi.Label(t, "", TextSize, FrontendUi.TopLeft, new Vector2(x + (start + ColumnWidth) / 2, y),
            new Vector2(ColumnWidth - start, 50), FrontendUi.Ink, TextAnchor.MiddleLeft, name + "Value");
        return (toggle, value);
    }

    private static SettingStepper StepperRow(Transform t, string name, string label, float x, float y, string[] options)
    {
        RowLabel(t, label, x, y);
        var row = FrontendUi.Node(name + "Stepper", t, FrontendUi.TopLeft, new Vector2(x + (ControlX + ColumnWidth) / 2, y),
            new Vector2(ColumnWidth - ControlX, 56));
        float w = ColumnWidth - ControlX;
        // Neither arrow gets a click action here; both are handed to the stepper below.
        var previous = FrontendUi.Button("Previous", row.transform, "<", FrontendUi.Left, new Vector2(28, 0), new Vector2(56, 56), FrontendUi.PanelLight, null, 30);
        var next = FrontendUi.Button("Next", row.transform, ">", FrontendUi.Right, new Vector2(-28, 0), new Vector2(56, 56), FrontendUi.PanelLight, null, 30);
        // Of the 350 units the arrows take 112; a width of 350 - 130 = 220 leaves 9 free on each
        // side of the text.
        Text value = FrontendUi.Label(row.transform, "", TextSize, FrontendUi.Center, Vector2.Zero, new Vector2(w - 130, 50), FrontendUi.Ink,
            TextAnchor.MiddleCenter, name + "Value");
        var stepper = row.AddComponent<SettingStepper>();
        stepper.options = options;
        stepper.valueText = value;
        stepper.previousButton = previous;
        stepper.nextButton = next;
        return stepper;
    }
}
