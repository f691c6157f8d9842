/*
 * Lays out the trail park's canvas in code and hands its working parts back to the scene. Build
 * makes the title, the vehicle dropdown, a keyboard set and a touch set, then the pause card and
 * the loading panel, and last a TrailParkPause that is given the pieces it works on and is hooked
 * to the three buttons. The private methods each build one piece and leave the wiring to Build.
 * TrailParkScene passes the two control sets and the dropdown on to CrossPlatformControl.
 * Positions and sizes are fixed numbers, so a change to one element often means moving its
 * neighbours.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>The trail park's screen: the vehicle dropdown, the riding controls of each platform, the pause card.</summary>
internal static class TrailUi
{
    /// <summary>
    /// The handles a caller needs after the build; the card's own dropdown is not among them and
    /// goes to the pause component alone.
    /// </summary>
    public sealed record Parts(Dropdown Vehicles, GameObject PcInput, GameObject MobileInput, TrailParkPause Pause);

    /// <summary>
    /// One row per key, drawn from left to right in this order. The key string is only the text on
    /// the cap and part of the node's name; VehicleInput is given just the type, so a new letter
    /// here changes the picture and not the binding. TouchSet lists the same seven types, and a
    /// control added here needs a button there as well.
    /// </summary>
    private static readonly (VehiclesInputType type, string key, string caption)[] Keys =
    [
        (VehiclesInputType.Gas, "W", "Gas"),
        (VehiclesInputType.BackGas, "S", "Reverse"),
        (VehiclesInputType.LeftSteering, "A", "Left"),
        (VehiclesInputType.RightSteering, "D", "Right"),
        (VehiclesInputType.FrontBrake, "F", "Front brake"),
        (VehiclesInputType.BackBrake, "B", "Back brake"),
        (VehiclesInputType.ForceAccelerate, "E", "Wheelie"),
    ];

    public static Parts Build(Transform parent)
    {
        var canvasGo = FrontendUi.Canvas("TrailCanvas", 0);
        canvasGo.transform.SetParent(parent, false);
        Transform canvas = canvasGo.transform;

        FrontendUi.Label(canvas, "TRAIL PARK", 40, FrontendUi.TopLeft, new Vector2(200, -50), new Vector2(360, 56), FrontendUi.Ink, TextAnchor.MiddleLeft, "Title");
        Dropdown vehicles = VehicleDropdown(canvas);
        GameObject pc = KeyboardSet(canvas);
        GameObject mobile = TouchSet(canvas);

        var pauseButton = FrontendUi.Button("PauseButton", canvas, "PAUSE", FrontendUi.TopRight, new Vector2(-120, -60), new Vector2(200, 76), FrontendUi.PanelLight, null, 30);
        GameObject card = PauseCard(canvas, out Button resume, out Button back, out Dropdown choice, out GameObject padNotice);
        Loading loading = LoadingPanelContent.Build(canvas, LoadingPanelContent.Kind.Gameplay);

        // Sits on the canvas and not on the card, so it stays active when the card's object is
        // switched off.
        var pause = canvasGo.AddComponent<TrailParkPause>();
        pause.pauseCard = card;
        pause.loadingPanel = loading.gameObject;
        // Two dropdowns show the vehicle: this one on the riding screen and the choice on the
        // card. TrailParkScene attaches the actual swap to this one's onValueChanged only, so keep
        // that in mind when changing how the card's choice takes effect.
        pause.vehicles = vehicles;
        pause.vehicleChoice = choice;
        pause.padNotice = padNotice;
        // The listeners can only be added now, because the buttons are made before the component
        // whose methods they call.
        pauseButton.onClick.AddListener(pause.Pause);
        resume.onClick.AddListener(pause.Resume);
        back.onClick.AddListener(pause.BackToMenu);
        return new Parts(vehicles, pc, mobile, pause);
    }

    private static Dropdown VehicleDropdown(Transform canvas)
    {
        // Offsets go to an element's centre: 200 less half of 360 here, and 230 less half of 420
        // for the box below, both give a left edge at 20.
        FrontendUi.Label(canvas, "Vehicle", 26, FrontendUi.TopLeft, new Vector2(200, -108), new Vector2(360, 36), FrontendUi.Muted, TextAnchor.MiddleLeft);
        var node = FrontendUi.Node("VehicleDropdown", canvas, FrontendUi.TopLeft, new Vector2(230, -160), new Vector2(420, 64));
        node.AddComponent<Image>().color = FrontendUi.Panel;
        var caption = FrontendUi.Label(node.transform, "", 30, FrontendUi.Left, new Vector2(190, 0), new Vector2(360, 56), FrontendUi.Ink, TextAnchor.MiddleLeft, "Caption");
        FrontendUi.Label(node.transform, "v", 30, FrontendUi.Right, new Vector2(-30, 0), new Vector2(40, 56), FrontendUi.Muted);
        var dropdown = node.AddComponent<Dropdown>();
        // The caption starts empty and no options are set here; filling the list is left to the
        // code that receives the dropdown.
        dropdown.captionText = caption;
        dropdown.listColor = FrontendUi.Panel;
        dropdown.itemHeight = 60f;
        return dropdown;
    }

    // The desktop set: the keys, each cap also the keyboard's reader.
    private static GameObject KeyboardSet(Transform canvas)
    {
        var set = FrontendUi.Node("KeyboardControls", canvas, FrontendUi.BottomLeft, new Vector2(430, 80), new Vector2(820, 120));
        set.AddComponent<Image>().color = new Color(0.04f, 0.07f, 0.14f, 0.75f);
        for (int i = 0; i < Keys.Length; i++)
        {
            var (type, key, caption) = Keys[i];
            // Caps are 106 wide at a step of 116, leaving gaps of 10. The seventh is centred at 60
            // + 6 * 116 = 756 and ends at 809, inside the set's 820; an eighth would need a wider
            // set.
            var cap = FrontendUi.Node("Key" + key, set.transform, FrontendUi.Left, new Vector2(60 + i * 116, 14), new Vector2(106, 80));
            // The cap is only a picture, so it must not catch the pointer.
            FrontendUi.Box("Cap", cap.transform, FrontendUi.Top, new Vector2(0, -24), new Vector2(48, 44), FrontendUi.PanelLight).raycastTarget = false;
            FrontendUi.Label(cap.transform, key, 28, FrontendUi.Top, new Vector2(0, -24), new Vector2(48, 44), FrontendUi.Ink);
            FrontendUi.Label(cap.transform, caption, 18, FrontendUi.Bottom, new Vector2(0, 10), new Vector2(110, 24), FrontendUi.Muted);
            // On a node inside the set, so that switching the set off takes its readers with it.
            cap.AddComponent<VehicleInput>().inputType = type;
        }
        // Plain text: none of these keys is bound here, so the line has to be kept in step with
        // the code that reads them.
        FrontendUi.Label(set.transform, "C  camera      Esc  pause      drag  orbit      wheel  zoom", 18, FrontendUi.Bottom, new Vector2(0, 14), new Vector2(800, 24), FrontendUi.Muted);
        return set;
    }

    // The mobile set: big touch buttons, steering on the left, pedals and tricks on the right.
    private static GameObject TouchSet(Transform canvas)
    {
        // Starts inactive, unlike the keyboard set, which is created without that argument;
        // CrossPlatformControl is handed both.
        var set = FrontendUi.Stretch("TouchControls", canvas, active: false);
        (VehiclesInputType type, string caption, Vector2 anchor, Vector2 at)[] buttons =
        [
            (VehiclesInputType.LeftSteering, "<", FrontendUi.BottomLeft, new Vector2(130, 130)),
            (VehiclesInputType.RightSteering, ">", FrontendUi.BottomLeft, new Vector2(330, 130)),
            (VehiclesInputType.Gas, "GAS", FrontendUi.BottomRight, new Vector2(-130, 130)),
            (VehiclesInputType.BackGas, "REV", FrontendUi.BottomRight, new Vector2(-330, 130)),
            (VehiclesInputType.FrontBrake, "F BRK", FrontendUi.BottomRight, new Vector2(-130, 330)),
            (VehiclesInputType.BackBrake, "B BRK", FrontendUi.BottomRight, new Vector2(-330, 330)),
            (VehiclesInputType.ForceAccelerate, "WHEELIE", FrontendUi.BottomRight, new Vector2(-530, 130)),
        ];
        foreach (var (type, caption, anchor, at) in buttons)
        {
            // Buttons are 170 square on a grid of 200, which leaves 30 between neighbours and 45
            // to the screen's edge.
            var b = FrontendUi.Button("Touch" + type, set.transform, caption, anchor, at, new Vector2(170, 170), FrontendUi.Shade(FrontendUi.PanelLight, 1f), null, 30);
            // No click listener is added; the control type on this component is what ties the
            // button to the vehicle.
            b.gameObject.AddComponent<VehicleInput>().inputType = type;
        }
        return set;
    }

    // The card is where a pad player changes vehicle: the riding screen's own dropdown stays off the focus, since
    // the arrows and the stick steer there.
    private static GameObject PauseCard(Transform canvas, out Button resume, out Button back, out Dropdown choice, out GameObject padNotice)
    {
        var panel = FrontendUi.Stretch("PausePanel", canvas);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("PauseCard", panel.transform, FrontendUi.Center, Vector2.Zero, new Vector2(760, 580), "PAUSED", FrontendUi.Green);
        choice = VehicleChoice(card.transform);
        resume = FrontendUi.Button("ResumeButton", card.transform, "RESUME", FrontendUi.Center, new Vector2(0, -20), new Vector2(480, 96), FrontendUi.Blue);
        back = FrontendUi.Button("BackToMenuButton", card.transform, "Back to menu", FrontendUi.Center, new Vector2(0, -150), new Vector2(480, 96), FrontendUi.PanelLight);
        FrontendUi.Focus(panel, resume, resume);
        padNotice = PadNotice(card.transform);
        // Returns the dimmed full-screen panel and not the inner card, so that showing or hiding
        // it takes the dimming along.
        return panel;
    }

    private static Dropdown VehicleChoice(Transform card)
    {
        FrontendUi.Label(card, "Vehicle", 26, FrontendUi.Center, new Vector2(-250, 110), new Vector2(200, 40), FrontendUi.Muted, TextAnchor.MiddleLeft);
        var node = FrontendUi.Node("VehicleChoice", card, FrontendUi.Center, new Vector2(70, 110), new Vector2(440, 72));
        node.AddComponent<Image>().color = FrontendUi.PanelLight;
        // The two arrows are labels without a handler. The 340 wide caption ends exactly where
        // they begin, 170 either side of the centre.
        FrontendUi.Label(node.transform, "<", 32, FrontendUi.Left, new Vector2(30, 0), new Vector2(40, 60), FrontendUi.Muted);
        var caption = FrontendUi.Label(node.transform, "", 30, FrontendUi.Center, Vector2.Zero, new Vector2(340, 60), FrontendUi.Ink, TextAnchor.MiddleCenter, "Caption");
        FrontendUi.Label(node.transform, ">", 32, FrontendUi.Right, new Vector2(-30, 0), new Vector2(40, 60), FrontendUi.Muted);
        var dropdown = node.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        dropdown.listColor = FrontendUi.Panel;
        dropdown.itemHeight = 60f;
        return dropdown;
    }

    // Over the card's title while the pause is a lost pad's doing.
    private static GameObject PadNotice(Transform card)
    {
        // As wide as the card in PauseCard, and centred 66 below its top edge with a height of
        // 132, so it covers the card's top strip exactly. A change to the card's width has to be
        // repeated here.
        var notice = FrontendUi.Node("PadDisconnectedNotice", card, FrontendUi.Top, new Vector2(0, -66), new Vector2(760, 132));
        notice.AddComponent<Image>().color = FrontendUi.Red;
        FrontendUi.Label(notice.transform, HudPadNotice.Title, 44, FrontendUi.Top, new Vector2(0, -42), new Vector2(720, 60), FrontendUi.Ink);
        FrontendUi.Label(notice.transform, HudPadNotice.Hint, 28, FrontendUi.Bottom, new Vector2(0, 34), new Vector2(720, 44), FrontendUi.Ink);
        // Hidden until needed; Build hands it to TrailParkPause through the out parameter.
        notice.SetActive(false);
        return notice;
    }
}
