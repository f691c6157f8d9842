/*
 * Assembles the first scene: ads and consent, sound, a camera, and a canvas with the title,
 * loading panel and privacy notice. Build creates the pieces first and then hands the panels,
 * buttons and consent object to SplashScreenManager. PrivacyNotice builds its panel inactive and
 * returns the accept and close buttons without click actions.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>Scene 0: the title, the privacy notice on first start, and the loading screen into the menu.</summary>
public static class SplashScene
{
    public static void Build()
    {
        AdsContent.AddToSplashScene(out UserConsent_Info consent);
        // With no parent the sound manager becomes a root object of the scene.
        SoundContent.AddTo(null);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>().backgroundColor = FrontendUi.Night;

        var canvas = FrontendUi.Canvas("SplashCanvas", 0).transform;
        // Comes first on the canvas because later siblings draw over earlier ones; added last, it
        // would cover the title and panels.
        FrontendUi.Fill("Background", canvas, FrontendUi.Night);
        TitleArt.Build(canvas, new Vector2(0, 60), 1.1f);

        Loading loading = LoadingPanelContent.Build(canvas, LoadingPanelContent.Kind.Splash);
        var privacy = PrivacyNotice(canvas, out Button accept, out Button close);

        // Called after the other canvas content is in place, so what it adds to the canvas lies
        // over the title and both panels.
        FrontendUi.OpenFromBlack(canvas);

        var manager = new GameObject("SplashScreenManager").AddComponent<SplashScreenManager>();
        manager.privacyPanel = privacy;
        manager.loadingPanel = loading.gameObject;
        manager.acceptButton = accept;
        manager.closeButton = close;
        manager.consent = consent;
    }

    private static GameObject PrivacyNotice(Transform canvas, out Button accept, out Button close)
    {
        var panel = FrontendUi.Stretch("PrivacyPanel", canvas, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Notice", panel.transform, FrontendUi.Center, Vector2.Zero, new Vector2(1100, 620), "Your privacy", FrontendUi.Blue);
        Transform t = card.transform;
        FrontendUi.Label(t,
            "Siren City keeps your progress on this computer and shows ads to stay free. " +
            "Ad partners may use information about your device to choose which ads you see.\n\n" +
            "Accept to continue, or close this notice to decide next time.",
            32, FrontendUi.Center, new Vector2(0, 40), new Vector2(960, 260), FrontendUi.Ink);

        // Created without an action because the opener is a component on this very button; its
        // Open method is attached once the address is set.
        var link = FrontendUi.Button("PrivacyPolicyLink", t, "Read the privacy policy", FrontendUi.Center, new Vector2(0, -130),
            new Vector2(520, 64), FrontendUi.PanelLight, null, 30);
        var opener = link.gameObject.AddComponent<OpenAddress>();
        opener.url = FrontendLinks.Load().privacyPolicy;
        link.onClick.AddListener(opener.Open);

        close = FrontendUi.Button("CloseButton", t, "CLOSE", FrontendUi.Bottom, new Vector2(-230, 80), new Vector2(380, 96),
            FrontendUi.Line);
        accept = FrontendUi.Button("AcceptButton", t, "ACCEPT", FrontendUi.Bottom, new Vector2(230, 80), new Vector2(380, 96),
            FrontendUi.Blue);
        // Passes the close button before the accept button, so swapping the two arguments changes
        // the role each has for keyboard focus.
        FrontendUi.Focus(panel, close, accept);
        FrontendUi.FadeIn(panel);
        return panel;
    }
}
