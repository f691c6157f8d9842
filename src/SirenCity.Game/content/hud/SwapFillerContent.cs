using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>
/// The HUD's four swap-point countdowns, one per vehicle kind in car, quad, motorbike, helicopter order: a ring that
/// fills over the 3 s of the countdown around a swap-now button, with the vehicle's name and the ad badge (child 3)
/// that tells the swap costs a rewarded ad.
/// </summary>
internal static class SwapFillerContent
{
    public const float Size = 220f;

    public static void AddTo(Transform hud, UiManager ui)
    {
        foreach (string kind in new[] { "CAR", "QUAD", "BIKE", "HELI" })
        {
            GameObject filler = Panel(hud, kind + "Filler", Center, new Vector2(0f, 170f), new Vector2(Size, Size), Gold);
            Image ring = filler.GetComponent<Image>()!;
            ring.type = Image.Type.Filled;
            ring.fillMethod = Image.FillMethod.Radial360;
            ring.fillAmount = 0f;
            filler.AddComponent<SwapFillAnimation>().image = ring;

            Panel(filler.transform, "Inner", Center, Vector2.Zero, new Vector2(Size - 24f, Size - 24f), PanelDark);
            Label(filler.transform, "Kind", kind, TopCenter, new Vector2(0f, -8f), new Vector2(Size, 40f), 26, TextDim);
            Button(filler.transform, "SwapButton", "SWAP", ui.SwapVehicle, Center, new Vector2(0f, -12f), new Vector2(140f, 120f), Go, 34);
            AdMarker(filler.transform, Size * 0.6f);
            filler.SetActive(false);
            ui.vehicleFiller.Add(ring);
        }
    }
}
