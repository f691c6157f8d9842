/*
 * Builds the offer, briefing, result, pause, help, notice and fade panels in code and leaves them
 * switched off; Loading hands its panel to LoadingPanelContent instead. HudLayout.Build calls
 * these methods once the general canvas is filled, and sibling order decides which panel covers
 * which, so the call order matters. OfferPopup, Briefing, Results and Pause store their panels and
 * changing labels on the UiManager and wire the buttons to its methods; the others return the
 * object for the caller to keep. Object names are part of the contract: HudPadNotice and
 * HudOnboarding later find "Card", "Countdown" and "MissionPopUpTitle" by name, so they can only
 * run after these panels exist.
 */
using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>The HUD's panels above the general canvas: offer, briefing, results, pause, help, loading and fade.</summary>
internal static class HudPanels
{
    /// <summary>
    /// The popup hangs 150 units below the top edge, which leaves 15 clear under HudLayout.TopBand
    /// (135). Title, reward and countdown labels are handed to ui.missionUI so that their text can
    /// be set for each offer without searching the hierarchy.
    /// </summary>
    public static void OfferPopup(Transform root, UiManager ui)
    {
        GameObject popup = Panel(root, "MissionAlertPopUp", TopCenter, new Vector2(0f, -150f), new Vector2(820f, 330f), PanelDark);
        Transform p = popup.transform;
        GameObject header = Panel(p, "Header", TopCenter, Vector2.Zero, new Vector2(820f, 70f), Accent);
        Label(header.transform, "Caption", "INCOMING RADIO CALL", MiddleLeft, new Vector2(28f, 0f), new Vector2(600f, 70f), 34, TextLight, TextAnchor.MiddleLeft);
        // HudOnboarding.OfferCountdown finds this ring by name and widens it to 190, which puts
        // its left edge at 820 - 24 - 190 = 606. It also narrows the title to 560, ending at 32 +
        // 560 = 592; at the 620 set here the title would run to 652, under the wider ring.
        GameObject ring = Panel(p, "Countdown", TopRight, new Vector2(-24f, -90f), new Vector2(120f, 120f), new Color(0.08f, 0.1f, 0.15f, 1f));
        ui.missionUI.MissionPopUpTimer = Label(ring.transform, "MissionPopUpTimer", "10", Center, Vector2.Zero, new Vector2(120f, 120f), 64, Gold);
        ui.missionUI.MissionPopUpTitle = Label(p, "MissionPopUpTitle", "", TopLeft, new Vector2(32f, -96f), new Vector2(620f, 60f), 44, TextLight, TextAnchor.MiddleLeft);
        Label(p, "RewardCaption", "REWARD", TopLeft, new Vector2(32f, -160f), new Vector2(160f, 44f), 28, TextDim, TextAnchor.MiddleLeft);
        ui.missionUI.MissionPopUpCoinsReward = Label(p, "MissionPopUpCoinsReward", "", TopLeft, new Vector2(190f, -160f), new Vector2(300f, 44f), 36, Gold, TextAnchor.MiddleLeft);
        // ACCEPT goes to StartMission, while the briefing's GO goes to MissionGo; DECLINE calls
        // DontAcceptMission from both panels, so that method has to cope with either one being
        // open.
        Button(p, "AcceptButton", "ACCEPT", ui.StartMission, BottomLeft, new Vector2(32f, 26f), new Vector2(360f, 90f), Go, 38);
        Button(p, "DeclineButton", "DECLINE", ui.DontAcceptMission, BottomRight, new Vector2(-32f, 26f), new Vector2(360f, 90f), Stop, 38);
        popup.SetActive(false);
        ui.MissionAlertPopUp = popup;
    }

    /// <summary>
    /// The rows are placed from both ends of the 620-unit card: the description covers 180 to 380
    /// from the top, and the reward row starts at 620 - 150 - 50 = 420. A taller description has 40
    /// units to grow before it meets the reward.
    /// </summary>
    public static void Briefing(Transform root, UiManager ui)
    {
        GameObject panel = Panel(root, "MissionPanel", Center, Vector2.Zero, new Vector2(1040f, 620f), PanelSolid);
        Transform p = panel.transform;
        GameObject header = Panel(p, "Header", TopCenter, Vector2.Zero, new Vector2(1040f, 80f), Accent);
        Label(header.transform, "Caption", "MISSION BRIEFING", Center, Vector2.Zero, new Vector2(1040f, 80f), 40);
        ui.missionUI.MissionPanelTitle = Label(p, "MissionPanelTitle", "", TopCenter, new Vector2(0f, -100f), new Vector2(960f, 70f), 52, Gold);
        ui.missionUI.MissionPanelDescription = Label(p, "MissionPanelDescription", "", TopCenter, new Vector2(0f, -180f), new Vector2(940f, 200f), 34, TextLight, TextAnchor.UpperLeft);
        Label(p, "RewardCaption", "REWARD", BottomLeft, new Vector2(50f, 150f), new Vector2(180f, 50f), 30, TextDim, TextAnchor.MiddleLeft);
        ui.missionUI.MissionPanelCoinsReward = Label(p, "MissionPanelCoinsReward", "", BottomLeft, new Vector2(230f, 150f), new Vector2(320f, 50f), 40, Gold, TextAnchor.MiddleLeft);
        Button(p, "GoButton", "GO", ui.MissionGo, BottomLeft, new Vector2(50f, 36f), new Vector2(440f, 96f), Go, 44);
        Button(p, "DeclineButton", "DECLINE", ui.DontAcceptMission, BottomRight, new Vector2(-50f, 36f), new Vector2(440f, 96f), Stop, 40);
        panel.SetActive(false);
        ui.MissionPanel = panel;
    }

    public static void Results(Transform root, UiManager ui)
    {
        ui.MissionCompleted = Result(root, "MissionCompleted", "MISSION COMPLETE", "Coins have been paid into your account.", Go, "NEXT", ui.Next);
        // The 100 coins are literal text and are not read from the mission's reward, so a change
        // to that payout has to be repeated here.
        ui.MissionFailed = Result(root, "MissionFailed", "MISSION FAILED", "The suspect got away. You still earn 100 coins.", Stop, "GO ON", ui.GoOn);
    }

    /// <summary>
    /// The card is a child of the full-screen shade, so switching the shade on or off takes the
    /// whole menu with it. HudPadNotice.AddTo throws if it finds no "Card" under ui.PausePanel, so
    /// this must run before it and keep that name.
    /// </summary>
    public static void Pause(Transform root, UiManager ui)
    {
        GameObject shade = FullScreen(root, "PausePanel", new Color(0f, 0f, 0f, 0.55f));
        GameObject card = Panel(shade.transform, "Card", Center, Vector2.Zero, new Vector2(760f, 760f), PanelSolid);
        Transform c = card.transform;
        Label(c, "Title", "PAUSED", TopCenter, new Vector2(0f, -30f), new Vector2(700f, 90f), 64);
        // The three main buttons are 96 high and step down by 112, leaving gaps of 16; HOME ends
        // at 374 + 96 = 470, above the volume row at 500. Another button in this column means
        // moving the rows below it.
        Button(c, "ResumeButton", "RESUME", ui.Resume, TopCenter, new Vector2(0f, -150f), new Vector2(520f, 96f), Go, 40);
        Button(c, "RestartButton", "RESTART", ui.Restart, TopCenter, new Vector2(0f, -262f), new Vector2(520f, 96f), fontSize: 40);
        Button(c, "HomeButton", "HOME", ui.Home, TopCenter, new Vector2(0f, -374f), new Vector2(520f, 96f), fontSize: 40);
        Label(c, "VolumeCaption", "VOLUME", TopLeft, new Vector2(60f, -500f), new Vector2(200f, 50f), 30, TextDim, TextAnchor.MiddleLeft);
        // The slider runs from 0 to 1 and reports changes to ui.SoundSettings; the reference is
        // kept so that the manager can reach the control itself.
        ui.soundSlider = Slider(c, "VolumeSlider", TopLeft, new Vector2(260f, -505f), new Vector2(440f, 40f), 0f, 1f, ui.SoundSettings);
        Label(c, "ControlsCaption", "STEERING", TopLeft, new Vector2(60f, -590f), new Vector2(200f, 50f), 30, TextDim, TextAnchor.MiddleLeft);
        // ControlsChange receives 1 for the wheel and 2 for the buttons, so these numbers must
        // stay in step with what that method accepts.
        Button(c, "WheelButton", "WHEEL", () => ui.ControlsChange(1), TopLeft, new Vector2(260f, -580f), new Vector2(210f, 70f), fontSize: 30);
        Button(c, "ButtonsButton", "BUTTONS", () => ui.ControlsChange(2), TopLeft, new Vector2(490f, -580f), new Vector2(210f, 70f), fontSize: 30);
        // The caption is recoloured dark to stay readable on gold. GetChild(0) relies on the
        // button's text being its first child; if UiFactory.Button put something else there, this
        // would fail while the HUD is built.
        Button(c, "JailButton", "JAIL", ui.ShowJailProgres, BottomCenter, new Vector2(0f, 26f), new Vector2(300f, 70f), Gold, 30)
            .transform.GetChild(0).GetComponent<Text>()!.color = new Color(0.1f, 0.08f, 0f, 1f);
        shade.SetActive(false);
        ui.PausePanel = shade;
    }

    /// <summary>
    /// The key list comes from HudKeyboard.HelpText, but the F1 in the title is written here, so a
    /// new help key needs this line changed too.
    /// </summary>
    public static GameObject Help(Transform root)
    {
        GameObject panel = Panel(root, "HelpOverlay", MiddleLeft, new Vector2(30f, 0f), new Vector2(620f, 760f), new Color(0.04f, 0.05f, 0.08f, 0.9f));
        Label(panel.transform, "Title", "KEYBOARD  (F1 to close)", TopCenter, new Vector2(0f, -16f), new Vector2(580f, 56f), 34, Gold);
        Label(panel.transform, "Keys", HudKeyboard.HelpText, TopLeft, new Vector2(30f, -86f), new Vector2(570f, 660f), 28, TextLight, TextAnchor.UpperLeft);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The name is a parameter so that one layout can serve several messages; the caller keeps the
    /// returned shade and decides when it shows.
    /// </summary>
    public static GameObject Notice(Transform root, string name, string text)
    {
        GameObject shade = FullScreen(root, name, new Color(0f, 0f, 0f, 0.6f));
        Label(shade.transform, "Text", text, Center, Vector2.Zero, new Vector2(900f, 100f), 48);
        shade.SetActive(false);
        return shade;
    }

    public static GameObject Loading(Transform root)
        => LoadingPanelContent.Build(root, LoadingPanelContent.Kind.Gameplay).gameObject;

    /// <summary>
    /// The image stays opaque black and the CanvasGroup's alpha does the fading: 0 is invisible,
    /// 0.5 half dark, 1 fully black. ScreenFade is given that group to work on.
    /// </summary>
    public static GameObject Fade(Transform root)
    {
        GameObject overlay = FullScreen(root, "ScreenFade", Color.black);
        // The overlay spans the whole screen, so both the image and the group are told to ignore
        // raycasts; otherwise it could swallow clicks meant for the widgets beneath it.
        overlay.GetComponent<Image>()!.raycastTarget = false;
        CanvasGroup group = overlay.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        overlay.AddComponent<ScreenFade>().panelCanvasGroup = group;
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Shared by both outcomes, which differ only in wording, header colour and button action.
    /// HudOnboarding.ClearOfTheMinimap later finds "Card" by name, lowers it by 60 and replaces the
    /// PanelDark colour with an opaque one.
    /// </summary>
    private static GameObject Result(Transform root, string name, string title, string line, Color color, string button, Action onClick)
    {
        GameObject shade = FullScreen(root, name, new Color(0f, 0f, 0f, 0.5f));
        GameObject card = Panel(shade.transform, "Card", Center, Vector2.Zero, new Vector2(900f, 480f), PanelDark);
        GameObject header = Panel(card.transform, "Header", TopCenter, Vector2.Zero, new Vector2(900f, 120f), color);
        Label(header.transform, "Title", title, Center, Vector2.Zero, new Vector2(900f, 120f), 64);
        Label(card.transform, "Line", line, Center, new Vector2(0f, 10f), new Vector2(820f, 80f), 34, TextDim);
        // The button's object name hangs on an exact match with "MissionCompleted"; any other
        // panel name, including that of a third outcome, gives "GoOnButton".
        Button(card.transform, name == "MissionCompleted" ? "NextButton" : "GoOnButton", button, onClick, BottomCenter, new Vector2(0f, 40f), new Vector2(420f, 100f), Accent, 44);
        shade.SetActive(false);
        return shade;
    }
}
