/*
 * Prepares the HUD for keyboard and pad play by filling the lists of a HudInputMode placed on
 * UiManager's object: touch-only controls, buttons that move, hints to show and key caps to label.
 * AddTo needs the finished HUD, because it looks up existing widgets and hangs caps and cards on
 * them. A missing touch control or moving button throws, while a missing button for a plain key
 * cap is passed over. Hints and caps registered here start hidden and wait for the mode to show
 * them.
 */
using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The desktop side of the HUD: marks the thumb controls as touch-only, gives every button a key cap and each
/// control group a small card of its keys, and puts the switch between the two on the HUD root. Widgets are found by
/// the names the HUD builders give them.
/// </summary>
internal static class HudKeyHints
{
    /// <summary>
    /// Row is the distance from one hint row to the next; the rows themselves are 6 lower and their
    /// caps 10 lower, which leaves the gaps.
    /// </summary>
    private const float Row = 50f, CardWidth = 430f;
    private static readonly Color Cap = new(0.9f, 0.92f, 0.96f, 1f);
    private static readonly Color CapText = new(0.08f, 0.1f, 0.14f, 1f);

    public static HudInputMode AddTo(HudParts hud)
    {
        UiManager ui = hud.Ui;
        HudInputMode mode = ui.gameObject.AddComponent<HudInputMode>();

        // These names are the prefix and suffix that HudControls joins, such as "Car" +
        // "SteerLeft".
        TouchOnly(mode, hud.CarControls, "CarSteerLeft", "CarSteerRight", "CarBrake", "CarThrottle", "Handbrake");
        TouchOnly(mode, hud.BikeControls, "BikeSteerLeft", "BikeSteerRight", "BikeBrake", "BikeThrottle");
        TouchOnly(mode, hud.OnFootControls, "MoveJoystick", "JumpButton", "SprintButton");
        TouchOnly(mode, hud.HeliControls, "HeliJoystick", "UpButton", "DownButton");

        // The feature buttons keep their state (drift on, nitro gauge, ad badges), so they stay, smaller, in the row
        // the pedals leave free.
        Mover(mode, hud.CarControls, "DriftButton", new Vector2(-40f, 40f), HudAction.Drift);
        // The positions step by 115. A 130 wide button at scale 0.72 is about 94 wide, so some 21
        // stay free between neighbours.
        Mover(mode, hud.CarControls, "NitroButton", new Vector2(-155f, 40f), HudAction.Nitro);
        Mover(mode, hud.CarControls, "RepairButton", new Vector2(-270f, 40f), HudAction.Repair);
        Mover(mode, hud.CarControls, "ResetButton", new Vector2(-385f, 40f), HudAction.Reset);
        // The cap is a child of the ad button, so it can be seen only while that button is active.
        if (ui.NosAdBtn != null) Badge(mode, ui.NosAdBtn.transform, HudAction.NitroRefill);

        // The order of the actions is the order of the rows from the top down.
        Card(mode, hud.CarControls.transform, ControlGroup.Car, HudAction.Throttle, HudAction.Brake, HudAction.Steer, HudAction.Handbrake, HudAction.Nitro, HudAction.Help);
        Card(mode, hud.BikeControls.transform, ControlGroup.Bike, HudAction.Throttle, HudAction.Brake, HudAction.Steer, HudAction.Help);
        Card(mode, hud.OnFootControls.transform, ControlGroup.OnFoot, HudAction.Walk, HudAction.Jump, HudAction.Sprint, HudAction.Look, HudAction.Help);
        Card(mode, hud.HeliControls.transform, ControlGroup.Helicopter, HudAction.HeliPower, HudAction.HeliFly, HudAction.HeliTurn, HudAction.TakeOff, HudAction.Help);

        Badge(mode, ui.pauseBtn, HudAction.Pause);
        Badge(mode, ui.phoneBtn, HudAction.Phone);
        Badge(mode, ui.PoliceLightBtn, HudAction.Siren);
        Badge(mode, ui.helicopterStartBtn, HudAction.TakeOff);
        // Find returns null where a filler has no swap button, and Badge then adds nothing.
        foreach (Image filler in ui.vehicleFiller) Badge(mode, filler.transform.Find("SwapButton"), HudAction.Swap);
        // A missing panel or a renamed button ends as null and costs the cap without an error, so
        // check these names when the panels change.
        Badge(mode, ui.MissionAlertPopUp?.transform.Find("AcceptButton"), HudAction.Accept);
        Badge(mode, ui.MissionAlertPopUp?.transform.Find("DeclineButton"), HudAction.Decline);
        Badge(mode, ui.MissionPanel?.transform.Find("GoButton"), HudAction.Accept);
        Badge(mode, ui.MissionPanel?.transform.Find("DeclineButton"), HudAction.Decline);
        // Find follows a path from the panel and does not search deeper by bare name, hence the
        // "Card/" part.
        Badge(mode, ui.MissionCompleted?.transform.Find("Card/NextButton"), HudAction.Accept);
        Badge(mode, ui.MissionFailed?.transform.Find("Card/GoOnButton"), HudAction.Accept);
        if (ui.PausePanel?.transform.Find("Card") is { } card) SettingRow(card);
        // The skip button's line names the accept key in words ("Enter"), or the pad's button.
        if (ui.cutseenButton?.transform.Find("KeyHint")?.GetComponent<Text>() is { } skip)
        {
            // This cap has only a text, no plate, and joins keyCaps alone. Its wording is kept up
            // to date, but it is not shown or hidden with the key hints.
            HudKeyCap c = skip.gameObject.AddComponent<HudKeyCap>();
            c.action = HudAction.Accept;
            c.label = skip;
            c.upperCase = false;
            mode.keyCaps.Add(c);
        }
        // The F1 keys card lies over the key hints' corner: opaque, so they do not read through it.
        hud.Help.GetComponent<Image>()!.color = PanelSolid;
        return mode;
    }

    /// <summary>A row on the pause card that pins the controls shown; the card grows by one row to hold it.</summary>
    private static void SettingRow(Transform card)
    {
        RectTransform r = Rect(card.gameObject);
        // sizeDelta changes before the row is added; the row's own offsets count down from the
        // card's top-left corner.
        r.sizeDelta += new Vector2(0f, 100f);
        Label(card, "HudControlsCaption", "ON SCREEN", TopLeft, new Vector2(60f, -680f), new Vector2(200f, 50f), 30, TextDim, TextAnchor.MiddleLeft);
        HudControlsChoice choice = card.gameObject.AddComponent<HudControlsChoice>();
        string[] labels = ["AUTO", "TOUCH", "KEYS"];
        for (int i = 0; i < labels.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, so without it every button
            // would choose 3 after the loop ended.
            int mode = i;
            Button b = Button(card, "HudControls " + labels[i], labels[i], () => choice.Choose(mode), TopLeft, new Vector2(260f + i * 150f, -670f), new Vector2(140f, 70f), fontSize: 26);
            // The index matches the number given to Choose, and options must already have a slot
            // for each label.
            choice.options[i] = b.GetComponent<Image>();
        }
    }

    /// <summary>A key cap with its caption, as one hint row.</summary>
    public static GameObject Hint(Transform parent, HudAction action, Vector2 anchor, Vector2 position, float width, HudInputMode? mode = null,
        ControlGroup vehicle = ControlGroup.Car)
    {
        // The key's text sets the width of its cap, and the caption takes the rest: in a row of
        // 398, a cap of 60 puts the caption at 74 with 324 left.
        GameObject row = Node(parent, "Hint " + action, anchor, position, new Vector2(width, Row - 6f));
        string key = HudKeyLabels.Key(action, vehicle);
        float capWidth = CapWidth(key);
        GameObject cap = Panel(row.transform, "Key", MiddleLeft, Vector2.Zero, new Vector2(capWidth, Row - 10f), Cap);
        Text label = Label(cap.transform, "Label", key, Center, Vector2.Zero, new Vector2(capWidth, Row - 10f), 24, CapText);
        Text caption = Label(row.transform, "Caption", HudKeyLabels.Caption(action), MiddleLeft, new Vector2(capWidth + 14f, 0f), new Vector2(width - capWidth - 14f, Row - 6f), 26, TextLight, TextAnchor.MiddleLeft);
        // Without a mode the row is fixed text, showing the key that applied when it was built.
        // With one, its parts are registered so the label and the layout can follow a change of
        // key.
        if (mode != null)
        {
            HudKeyCap c = row.AddComponent<HudKeyCap>();
            c.action = action;
            c.vehicle = vehicle;
            c.label = label;
            c.plate = Rect(cap);
            c.caption = Rect(caption.gameObject);
            c.rowWidth = width;
            mode.keyCaps.Add(c);
        }
        return row;
    }

    /// <summary>
    /// Uses HudKeyCap's own formula, so a cap is built with the same width it gets when relabelled.
    /// </summary>
    private static float CapWidth(string key) => HudKeyCap.Width(key);

    private static void Card(HudInputMode mode, Transform group, ControlGroup vehicle, params HudAction[] actions)
    {
        // The bike's four actions give 4 * 50 + 20 = 220. Rows start at -10, -60, -110 and -160,
        // and the last, 44 high, ends 16 above the card's bottom.
        float height = actions.Length * Row + 20f;
        GameObject card = Panel(group, "KeyHints", BottomLeft, new Vector2(40f, 40f), new Vector2(CardWidth, height), PanelDark);
        // The card is only for reading, so it must not catch clicks or touches.
        card.GetComponent<Image>()!.raycastTarget = false;
        for (int i = 0; i < actions.Length; i++)
            Hint(card.transform, actions[i], TopLeft, new Vector2(16f, -10f - i * Row), CardWidth - 32f, mode, vehicle);
        card.SetActive(false);
        mode.keyHints.Add(card);
    }

    private static void TouchOnly(HudInputMode mode, GameObject group, params string[] names)
    {
        foreach (string name in names)
        {
            Transform child = group.transform.Find(name) ?? throw new InvalidOperationException($"HudKeyHints: '{group.name}' has no '{name}'");
            // A CanvasGroup can hide a control without touching its active flag, which HudControls
            // uses on its own account for the helicopter's stick. An existing one is reused, so a
            // control does not end up with two.
            mode.touchOnly.Add(child.GetComponent<CanvasGroup>() ?? child.gameObject.AddComponent<CanvasGroup>());
        }
    }

    private static void Mover(HudInputMode mode, GameObject group, string name, Vector2 keyPosition, HudAction action)
    {
        Transform child = group.transform.Find(name) ?? throw new InvalidOperationException($"HudKeyHints: '{group.name}' has no '{name}'");
        HudModeLayout layout = child.gameObject.AddComponent<HudModeLayout>();
        layout.keyPosition = keyPosition;
        // Both the button's size in key mode and the cap's counter-scale below come from this
        // value.
        layout.keyScale = 0.72f;
        mode.movers.Add(layout);
        // Must come before the lookup below, which expects the "KeyCap" child that Badge creates.
        Badge(mode, child, action);
        // The key cap keeps its size on the shrunk button.
        Transform cap = child.Find("KeyCap")!;
        // 1 / 0.72 is about 1.39, and 1.39 times the button's 0.72 brings the cap back to full
        // size.
        cap.localScale = new Vector3(1f / layout.keyScale, 1f / layout.keyScale, 1f);
    }

    /// <summary>The key cap in a button's top-left corner.</summary>
    private static void Badge(HudInputMode mode, Component? button, HudAction action) => Badge(mode, button?.gameObject, action);

    private static void Badge(HudInputMode mode, GameObject? button, HudAction action)
    {
        // The lookups in AddTo lean on this: optional panels and buttons arrive as null and are
        // skipped.
        if (button == null) return;
        string key = HudKeyLabels.Key(action);
        float w = CapWidth(key);
        // The offset pushes the cap 10 out past the button's left and top edges, so it covers less
        // of the label.
        GameObject cap = Panel(button.transform, "KeyCap", TopLeft, new Vector2(-10f, 10f), new Vector2(w, 40f), Cap);
        // Leaves the button beneath as the target for clicks that land on the cap.
        cap.GetComponent<Image>()!.raycastTarget = false;
        Text label = Label(cap.transform, "Label", key, Center, Vector2.Zero, new Vector2(w, 40f), 24, CapText);
        HudKeyCap c = cap.AddComponent<HudKeyCap>();
        c.action = action;
        c.label = label;
        c.plate = Rect(cap);
        // keyCaps is for the text and keyHints for showing and hiding, so a badge has to be in
        // both.
        mode.keyCaps.Add(c);
        cap.SetActive(false);
        mode.keyHints.Add(cap);
    }
}
