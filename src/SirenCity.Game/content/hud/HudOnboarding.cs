using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The newcomer's help on the HUD: the one-line hint under the timer, the offer popup's "Auto-accept in" countdown
/// and its first-offer line, and the world arrow that points to the objective.
/// </summary>
internal static class HudOnboarding
{
    public static void AddTo(Transform sceneRoot, HudParts hud)
    {
        UiManager ui = hud.Ui;
        OnboardingGuide guide = ui.gameObject.AddComponent<OnboardingGuide>();

        GameObject panel = Panel(ui.genralCanvas!.transform, "HintLine", TopCenter, new Vector2(0f, -HudLayout.TopBand - 185f), new Vector2(1100f, 56f), new Color(0.04f, 0.05f, 0.08f, 0.85f));
        panel.GetComponent<Image>()!.raycastTarget = false;
        guide.hintText = Label(panel.transform, "Text", "", Center, Vector2.Zero, new Vector2(1080f, 56f), 30, TextLight);
        guide.hintPanel = panel;
        panel.SetActive(false);

        OfferCountdown(ui, guide);
        Arrow(sceneRoot);
        ClearOfTheMinimap(ui);
    }

    // In a 4:3 window the centred briefing and result cards would reach under the minimap's corner; a little lower
    // they clear it at every size.
    private static void ClearOfTheMinimap(UiManager ui)
    {
        Rect(ui.MissionPanel!).anchoredPosition = new Vector2(0f, -80f);
        foreach (GameObject? result in new[] { ui.MissionCompleted, ui.MissionFailed })
            if (result?.transform.Find("Card") is { } card)
            {
                Rect(card.gameObject).anchoredPosition = new Vector2(0f, -60f);
                // Opaque, like the briefing, so the city does not read through the result.
                card.GetComponent<Image>()!.color = PanelSolid;
            }
    }

    // The countdown says what it does: the call is taken when it runs out.
    private static void OfferCountdown(UiManager ui, OnboardingGuide guide)
    {
        Transform popup = ui.MissionAlertPopUp!.transform;
        // The call covers the road; an opaque card keeps its text clear of the city behind.
        popup.GetComponent<Image>()!.color = PanelSolid;
        Transform ring = popup.Find("Countdown")!;
        Rect(ring.gameObject).sizeDelta = new Vector2(190f, 120f);
        Label(ring, "Caption", "Auto-accept in", TopCenter, new Vector2(0f, -6f), new Vector2(190f, 30f), 22, TextDim);
        RectTransform number = ui.missionUI.MissionPopUpTimer!.rectTransform;
        number.anchoredPosition = new Vector2(0f, -14f);
        number.sizeDelta = new Vector2(190f, 90f);
        RectTransform title = Rect(popup.Find("MissionPopUpTitle")!.gameObject);
        title.sizeDelta = new Vector2(560f, title.sizeDelta.Y);

        GameObject line = Panel(popup, "FirstOfferHint", BottomCenter, new Vector2(0f, -62f), new Vector2(820f, 52f), PanelSolid);
        line.GetComponent<Image>()!.raycastTarget = false;
        Label(line.transform, "Text", "A radio job: ACCEPT takes it, or let the countdown accept it for you.", Center, Vector2.Zero, new Vector2(800f, 52f), 26, Gold);
        line.SetActive(false);
        guide.offerHint = line;
    }

    private static void Arrow(Transform sceneRoot)
    {
        var holder = new GameObject("ObjectiveArrow");
        holder.transform.SetParent(sceneRoot, false);
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0f, -0.4f), new Vector3(0.4f, 0.3f, 1.1f));
        m.AddBox(new Vector3(0f, 0f, 0.45f), new Vector3(1.05f, 0.3f, 1.05f), 45f);
        // The square's back half, cut square across, would read as a diamond: a bar there makes the barb's edge.
        m.AddBox(new Vector3(0f, 0f, -0.02f), new Vector3(1.5f, 0.32f, 0.12f));
        // A shaft and a square on its corner for the point.
        GameObject model = StaticMesh.Attach(holder.transform, "Arrow", m, new Color(1f, 0.82f, 0.12f, 1f))!;
        model.transform.localScale = new Vector3(0.75f, 0.75f, 0.75f);
        holder.AddComponent<ObjectiveArrow>().arrow = model;
    }
}
