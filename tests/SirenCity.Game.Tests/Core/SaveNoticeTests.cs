using SirenCity.Engine;
using SirenCity.Services;

namespace SirenCity.Game.Tests;

/// <summary>
/// A player whose saves cannot be written is told so on screen, on the menu and in the city, by a notice that
/// covers none of the widgets they use, and that goes as soon as saving works again.
/// </summary>
public sealed class SaveNoticeTests : IDisposable
{
    // The data folder's path is taken by a file: the game cannot write anything there.
    private readonly string _data = Path.Combine(Path.GetTempPath(), "siren-notice-" + Guid.NewGuid().ToString("N"));

    public SaveNoticeTests() => File.WriteAllText(_data, "in the way");

    public void Dispose()
    {
        if (File.Exists(_data)) File.Delete(_data);
        else if (Directory.Exists(_data)) Directory.Delete(_data, true);
    }

    private static GameObject Named(string name)
        => EngineHost.Current!.AllObjects.FirstOrDefault(o => o.name == name && o.activeInHierarchy) ?? throw new InvalidOperationException($"no shown object '{name}'");

    private static bool Shown(string name) => EngineHost.Current!.AllObjects.Any(o => o.name == name && o.activeInHierarchy);

    private static void Click(HeadlessHost host, string name)
    {
        Assert.True(host.Click(Named(name)), $"the click on '{name}' landed elsewhere");
        host.Step();
    }

    private static bool PlayUntil(HeadlessHost host, Func<bool> condition, float seconds)
        => host.RunUntil(() =>
        {
            AdOverlays.ActiveConsentForm?.Consent();
            if (AdOverlays.ActiveSession is { CanClose: true } ad) ad.Close();
            return condition();
        }, seconds);

    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1024, 768 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheNoticeIsShownFromTheMenuToTheCityClearOfEveryWidgetAndGoesWhenSavingWorks(int width, int height)
    {
        using var host = new HeadlessHost(new HostOptions { DataFolder = _data, RethrowExceptions = true });
        host.SetScreenSize(width, height);
        GameBoot.Configure(host);
        WindowRun.PrepareFirstScene(host, CommandLine.Parse(["--scene", "1"]));
        host.LoadScene(GameScenes.MainMenu);
        PlayUntil(host, () => false, 8f); // the consent form answered, the ads up

        SaveNotice notice = SaveNotice.Instance!;
        Assert.True(notice.panel!.activeInHierarchy);
        Assert.Equal("the save folder's place is taken by a file", notice.ShownReason);
        Assert.Equal(SaveNotice.Title, notice.plate!.gameObject.transform.Find("Title")!.GetComponent<Text>()!.text);
        Assert.Equal("The save folder's place is taken by a file.", notice.reasonText!.text);
        ClearOfWidgets(notice, "the menu");

        Click(host, "ShopButton");
        ClearOfWidgets(notice, "the shop");
        Click(host, "ShopBackButton");

        Click(host, "PlayButton");
        Click(host, "ModeSelectButton");
        Assert.True(PlayUntil(host, () => Shown("VehicleSelectionPanel") && !Shown("MenuLoadingPanel"), 40f));
        host.Step(2);
        ClearOfWidgets(notice, "the garage");

        Click(host, "NextButton");
        Assert.True(PlayUntil(host, () => host.ActiveSceneIndex == GameScenes.Gameplay, 40f));
        Assert.True(PlayUntil(host, () => UiManager.instance!.pauseBtn!.activeInHierarchy, 30f));
        Assert.Same(notice, SaveNotice.Instance);
        Assert.True(notice.panel.activeInHierarchy);
        ClearOfWidgets(notice, "the city on foot");

        // In the patrol car with a radio call up: the busiest the top of the screen gets.
        GameManager gm = GameManager.instance!;
        gm.controlType = controllerType.CarController;
        gm.SwapVehicleAtGivenPosition(null, 0);
        host.Advance(1f);
        ClearOfWidgets(notice, "the city in the car");
        gm.AlertPopUpForMission();
        host.Step(2);
        Assert.True(UiManager.instance!.MissionAlertPopUp!.activeInHierarchy);
        ClearOfWidgets(notice, "the radio call");

        // The folder comes back (a drive mounted again, space freed): the next attempt saves and the notice goes.
        File.Delete(_data);
        host.Advance(2.5f);
        Assert.False(notice.panel.activeInHierarchy);
        Assert.Null(notice.ShownReason);
        Assert.True(File.Exists(Path.Combine(_data, PreferenceStore.FileName)));
    }

    // Every button, every shown line of text, the minimap and each banner must stay uncovered.
    private static void ClearOfWidgets(SaveNotice notice, string where)
    {
        Rect card = notice.plate!.screenRect;
        Assert.True(card.xMin >= 0f && card.yMin >= 0f && card.xMax <= Screen.width && card.yMax <= Screen.height, $"{where}: the notice {card} leaves the screen");
        var covered = new List<string>();
        foreach (GameObject o in EngineHost.Current!.AllObjects)
        {
            if (!o.activeInHierarchy || o.transform.IsChildOf(notice.transform) || o.GetComponent<RectTransform>() is not { } r) continue;
            bool widget = o.GetComponent<Selectable>() is { interactable: true }
                || o.GetComponent<Text>() is { text.Length: > 0, color.a: > 0.05f }
                || o.name == "MiniMap";
            if (!widget || !Visible(o.transform)) continue;
            Rect w = r.screenRect;
            if (w.width > 0f && w.height > 0f && card.Overlaps(w)) covered.Add($"{o.name} {w}");
        }
        foreach (BannerView b in AdOverlays.Banners.Where(b => b.IsOnScreen))
        {
            (float x, float yTop, float bw, float bh) = b.ScreenRect();
            if (card.Overlaps(new Rect(x, Screen.height - yTop - bh, bw, bh))) covered.Add($"the {b.Position} banner");
        }
        Assert.True(covered.Count == 0, $"{where} at {Screen.width}x{Screen.height}: the notice {card} covers {string.Join(", ", covered)}");
    }

    private static bool Visible(Transform t)
    {
        for (Transform? p = t; p != null; p = p.parent)
            if (p.GetComponent<CanvasGroup>() is { alpha: < 0.05f }) return false;
        return true;
    }
}
