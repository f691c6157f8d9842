using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The HUD's panels the keyboard and the pad work in: the pause card, the radio call, the briefing, the two result
/// panels, the cut-scene's skip button and the phone with its pages. Each is a focus group, so the arrows move between its buttons, Enter presses and Esc or Backspace
/// goes back; the driving controls under them stay out of the focus. On the phone Tab keeps its HUD meaning.
/// </summary>
internal static class HudFocus
{
    public static void Register(UiManager ui)
    {
        Group(ui.PausePanel, "ResumeButton", "ResumeButton", 0f);
        // The steps Enter walks through (call, briefing, result) wait as the HUD's Enter does: a press made for
        // the radio call must not also answer the briefing that follows it.
        Group(ui.MissionPanel, "GoButton", "DeclineButton", HudKeyboard.StepSettle);
        Group(ui.MissionCompleted, "NextButton", "NextButton", HudKeyboard.StepSettle);
        Group(ui.MissionFailed, "GoOnButton", "GoOnButton", HudKeyboard.StepSettle);
        // The radio call comes up over the driving: Enter or the pad's A takes it, but the steering keys and the
        // stick must not walk the focus over to DECLINE, and Esc stays the pause key.
        FocusGroup offer = Group(ui.MissionAlertPopUp, "AcceptButton", null, HudKeyboard.StepSettle);
        offer.takesDirections = false;
        offer.takesNextAndPrevious = false;
        // The opening cut-scene's skip button: A skips it as Enter does; the press that said GO must not skip too.
        if (ui.cutseenButton is null) throw new InvalidOperationException("the HUD has no cut-scene skip button");
        FocusGroup skip = ui.cutseenButton.AddComponent<FocusGroup>();
        skip.settleSeconds = HudKeyboard.StepSettle;
        skip.takesNextAndPrevious = false;

        GameObject phone = ui.phoneSettings.PhonePanel ?? throw new InvalidOperationException("the HUD has no phone panel");
        Phone(phone, ui).firstSelected = Find(phone, "Kind 0");
        foreach (GameObject page in ui.phoneSettings.vehiclePanel) Phone(page, ui).firstSelected = Find(page, "Vehicle 0");
    }

    private static FocusGroup Group(GameObject? panel, string first, string? cancel, float settle)
    {
        if (panel is null) throw new InvalidOperationException($"a HUD panel with the button '{first}' is missing");
        FocusGroup group = panel.AddComponent<FocusGroup>();
        group.settleSeconds = settle;
        group.firstSelected = Find(panel, first);
        if (cancel is not null) group.cancelButton = Find(panel, cancel);
        return group;
    }

    private static FocusGroup Phone(GameObject panel, UiManager ui)
    {
        FocusGroup group = panel.AddComponent<FocusGroup>();
        group.takesNextAndPrevious = false;
        group.onCancel.AddListener(ui.PhoneBack);
        return group;
    }

    private static Button Find(GameObject panel, string name)
    {
        foreach (Button b in panel.GetComponentsInChildren<Button>(true))
            if (b.name == name) return b;
        throw new InvalidOperationException($"the HUD panel '{panel.name}' has no button '{name}'");
    }
}
