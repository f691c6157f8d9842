using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>The pause card's notice that the pad went away, over the card's title, and the watch that pauses for it.</summary>
internal static class HudPadNotice
{
    public const string Title = "CONTROLLER DISCONNECTED";
    public const string Hint = "Reconnect it, or press RESUME to play on";

    public static PadDisconnectPause AddTo(UiManager ui)
    {
        Transform card = ui.PausePanel?.transform.Find("Card") ?? throw new InvalidOperationException("the HUD's pause panel has no card");
        GameObject notice = Panel(card, "PadDisconnectedNotice", TopCenter, Vector2.Zero, new Vector2(760f, 132f), Stop);
        Label(notice.transform, "Title", Title, TopCenter, new Vector2(0f, -12f), new Vector2(720f, 60f), 44);
        Label(notice.transform, "Hint", Hint, BottomCenter, new Vector2(0f, 12f), new Vector2(720f, 44f), 28);
        PadDisconnectPause watch = ui.gameObject.AddComponent<PadDisconnectPause>();
        watch.notice = notice;
        return watch;
    }
}
