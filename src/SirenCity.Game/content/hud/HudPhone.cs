/*
 * Builds the phone as one screen holding the menu of kinds, with a vehicle page per kind laid over
 * it. A menu button passes its kind index to ui.SelectVehicleType, and a page's button passes only
 * its row to ui.SelectVehicle, so a row means something only together with the kind chosen before.
 * The pages and the phone start hidden and are handed to ui.phoneSettings.
 */
using SirenCity.Engine;
using static SirenCity.Game.UiFactory;

namespace SirenCity.Game;

/// <summary>The in-game phone: a main page of four vehicle kinds and one page per kind listing its vehicles.</summary>
internal static class HudPhone
{
    /// <summary>
    /// The order is shared with the names array in Build and with vehiclePanel, where index 2 is
    /// the motorbikes in all three; reorder them together.
    /// </summary>
    private static readonly string[] Kinds = ["CARS", "QUAD BIKES", "MOTORBIKES", "HELICOPTERS"];
    private static readonly Color Screen = new(0.08f, 0.1f, 0.16f, 1f);

    public static void Build(Transform root, UiManager ui)
    {
        GameObject phone = Panel(root, "PhonePanel", MiddleRight, new Vector2(-220f, 0f), new Vector2(480f, 860f), new Color(0.02f, 0.02f, 0.03f, 1f));
        GameObject screen = Panel(phone.transform, "Screen", Center, Vector2.Zero, new Vector2(440f, 800f), Screen);
        Transform s = screen.transform;
        Label(s, "Status", "SIREN CITY PD", TopCenter, new Vector2(0f, -10f), new Vector2(420f, 40f), 24, TextDim);
        Label(s, "Title", "CALL A VEHICLE", TopCenter, new Vector2(0f, -56f), new Vector2(420f, 56f), 36, Gold);
        for (int k = 0; k < Kinds.Length; k++)
        {
            // The lambda captures the variable, not its value: without this copy, all four buttons
            // would pass 4, the loop's final k.
            int kind = k;
            Button(s, "Kind " + k, Kinds[k], () => ui.SelectVehicleType(kind), TopCenter, new Vector2(0f, -140f - k * 140f), new Vector2(380f, 120f), Accent, 36);
        }
        Button(s, "BackButton", "BACK", ui.PhoneBack, BottomCenter, new Vector2(0f, 24f), new Vector2(380f, 84f), fontSize: 32);

        string[][] names = [PlayerVehicles.CarNames, PlayerVehicles.QuadNames, PlayerVehicles.BikeNames, PlayerVehicles.HelicopterNames];
        for (int k = 0; k < names.Length; k++)
        {
            GameObject page = Panel(s, "VehiclePage " + k, Center, Vector2.Zero, new Vector2(440f, 800f), Screen);
            Label(page.transform, "Title", Kinds[k], TopCenter, new Vector2(0f, -40f), new Vector2(420f, 56f), 38, Gold);
            Label(page.transform, "Hint", "Watch an ad to call one here", TopCenter, new Vector2(0f, -96f), new Vector2(420f, 40f), 24, TextDim);
            for (int n = 0; n < names[k].Length; n++)
            {
                int vehicle = n;
                // Rows step by 130, so a fourth ends at 160 + 390 + 110 = 660, above BACK at 692;
                // a fifth would overlap it.
                Button b = Button(page.transform, "Vehicle " + n, names[k][n], () => ui.SelectVehicle(vehicle), TopCenter, new Vector2(0f, -160f - n * 130f), new Vector2(380f, 110f), ButtonGrey, 32);
                AdMarker(b.transform, 110f);
            }
            Button(page.transform, "BackButton", "BACK", ui.PhoneBack, BottomCenter, new Vector2(0f, 24f), new Vector2(380f, 84f), fontSize: 32);
            page.SetActive(false);
            ui.phoneSettings.vehiclePanel.Add(page);
        }
        phone.SetActive(false);
        ui.phoneSettings.PhonePanel = phone;
    }
}
