/*
 * Lays out the key-binding page once, in code, and returns the ControlsPage that holds references
 * to its tabs, rows, message and buttons. The rows start with blank texts and the buttons with no
 * click handler, so this code fixes only places, sizes and colours. Headings and cells read the
 * same column arrays by slot index, which keeps them aligned. Card positions run from its top left
 * corner, with y negative downwards, except for the two bottom buttons.
 */
using SirenCity.Engine;

namespace SirenCity.Game;

/// <summary>
/// The controls page over the settings card: controller tabs across the top, then one row per action (name, first
/// key, second key, pad), the line that answers each change, and reset and back under it.
/// </summary>
internal static class ControlsPanelContent
{
    private static readonly Vector2 CardSize = new(1600, 900);
    private const float NameX = 80f, NameWidth = 500f;
    /// <summary>
    /// One entry per slot, in the order of SlotName, so both arrays must cover ControlsPage.Slots.
    /// The cells span 620 to 900, 920 to 1200 and 1220 to 1520, which leaves the same 80 margin on
    /// the right as NameX does on the left.
    /// </summary>
    private static readonly float[] CellX = [760f, 1060f, 1370f]; // cell centres from the card's left edge
    private static readonly float[] CellWidth = [280f, 280f, 300f];
    private const float FirstRowY = -240f, RowPitch = 52f, RowHeight = 46f;
    /// <summary>
    /// Ten rows just fit: the last is centred at -240 - 9 × 52 = -708 and ends at -733, while the
    /// message box starts at -746. Another row would run into it.
    /// </summary>
    private const int RowCount = 10;

    public static ControlsPage Build(Transform parent)
    {
        // Built hidden, so the caller has to activate the panel to show it.
        var panel = FrontendUi.Stretch("ControlsPanel", parent, active: false);
        panel.AddComponent<Image>().color = FrontendUi.Dim;
        var card = FrontendUi.Card("Controls", panel.transform, FrontendUi.Center, new Vector2(0, 25), CardSize, "CONTROLS", FrontendUi.Blue);
        Transform t = card.transform;
        var page = panel.AddComponent<ControlsPage>();
        page.cellColor = FrontendUi.PanelLight;
        page.waitingColor = FrontendUi.Gold;
        page.tabColor = FrontendUi.PanelLight;
        page.shownTabColor = FrontendUi.Blue;
        page.ink = FrontendUi.Ink;
        page.waitingInk = FrontendUi.Night;

        const float tabWidth = 196f, tabGap = 12f;
        // Centres the strip of tabs whatever their number. Four tabs would take 4 × 196 + 3 × 12 =
        // 820, leaving 390 on each side and the first centre at 488.
        float tabsLeft = (CardSize.X - (ControlsPage.TabNames.Length * tabWidth + (ControlsPage.TabNames.Length - 1) * tabGap)) / 2f;
        page.tabs = new Button[ControlsPage.TabNames.Length];
        for (int i = 0; i < page.tabs.Length; i++)
            page.tabs[i] = FrontendUi.Button("Tab " + ControlsPage.TabNames[i], t, ControlsPage.TabNames[i], FrontendUi.TopLeft,
                new Vector2(tabsLeft + tabWidth / 2 + i * (tabWidth + tabGap), -128), new Vector2(tabWidth, 58), FrontendUi.PanelLight, null, 24);

        Header(t, "ACTION", NameX + NameWidth / 2, NameWidth, TextAnchor.MiddleLeft);
        string[] heads = ["KEY", "SECOND KEY", "PAD"];
        for (int s = 0; s < heads.Length; s++) Header(t, heads[s], CellX[s], CellWidth[s], TextAnchor.MiddleCenter);

        for (int r = 0; r < RowCount; r++)
        {
            float y = FirstRowY - r * RowPitch;
            var row = new ControlsRow
            {
                root = FrontendUi.Node("ControlsRow " + r, t, FrontendUi.TopLeft, new Vector2(CardSize.X / 2, y), new Vector2(CardSize.X - 120, RowHeight + 4)),
            };
            // Every other row on a faint band, so the eye keeps its line across.
            if (r % 2 == 0) FrontendUi.Fill("Band", row.root.transform, new Color(1f, 1f, 1f, 0.035f)).raycastTarget = false;
            // Children anchor to the row's centre, which is x = 800 on the card, so card positions
            // shift by -800: the first cell's 760 becomes -40.
            Vector2 origin = new(-CardSize.X / 2, 0); // row-local x from the card's left edge
            row.name = FrontendUi.Label(row.root.transform, "", 28, FrontendUi.Center, origin + new Vector2(NameX + NameWidth / 2 + 10, 0),
                new Vector2(NameWidth, RowHeight), FrontendUi.Ink, TextAnchor.MiddleLeft, "Name");
            for (int s = 0; s < ControlsPage.Slots; s++)
            {
                // An empty caption makes Button add no label of its own; the separate Value label
                // below is kept in cellTexts so its text can be set later.
                Button cell = FrontendUi.Button(SlotName(s), row.root.transform, "", FrontendUi.Center, origin + new Vector2(CellX[s], 0),
                    new Vector2(CellWidth[s], RowHeight - 4), FrontendUi.PanelLight, null, 26);
                row.cells[s] = cell;
                row.cellTexts[s] = FrontendUi.Label(cell.transform, "", 26, FrontendUi.Center, new Vector2(0, 3), new Vector2(CellWidth[s] - 12, RowHeight - 4),
                    FrontendUi.Ink, TextAnchor.MiddleCenter, "Value");
            }
            // Rows are added from top to bottom, and the Focus call below reads rows[0], so this
            // loop has to run before it.
            page.rows.Add(row);
        }

        page.message = FrontendUi.Label(t, ControlsPage.Hint, 26, FrontendUi.TopLeft, new Vector2(CardSize.X / 2, -766), new Vector2(CardSize.X - 160, 40),
            FrontendUi.Gold, TextAnchor.MiddleCenter, "ControlsMessage");
        page.resetButton = FrontendUi.Button("ResetControlsButton", t, "RESET TO DEFAULTS", FrontendUi.Bottom, new Vector2(-250, 50), new Vector2(460, 72),
            FrontendUi.PanelLight, null, 30);
        page.backButton = FrontendUi.Button("ControlsBackButton", t, "BACK", FrontendUi.Bottom, new Vector2(250, 50), new Vector2(380, 72), FrontendUi.Blue, null, 34);
        // Esc goes back to the settings; the focus starts on the first row's key.
        FrontendUi.Focus(panel, page.backButton, page.rows[0].cells[0]);
        FrontendUi.FadeIn(panel);
        return page;
    }

    /// <summary>
    /// Any slot other than 0 and 1 is named Pad.
    /// </summary>
    public static string SlotName(int slot) => slot switch { 0 => "Key", 1 => "SecondKey", _ => "Pad" };

    /// <summary>
    /// Headings fill -172 to -212, between the tabs, which end at -157, and the first row, which
    /// starts at -215.
    /// </summary>
    private static void Header(Transform t, string text, float x, float width, TextAnchor align)
        => FrontendUi.Label(t, text, 24, FrontendUi.TopLeft, new Vector2(x, -192), new Vector2(width, 40), FrontendUi.Muted, align, "Head " + text);
}
