/*
 * Holds an index into a list of options and copies the option at that index into the caption
 * widgets. Pointer, keyboard and code changes go through Set, which clamps, stores, refreshes the
 * caption and only then notifies. Show builds the open list from ordinary objects under the root
 * canvas, with a full-size blocker behind it; a click on a row goes through Pick, a click on the
 * blocker straight to Hide. The two object fields are the whole open state, and the rows are a
 * snapshot of the options and value at the moment of opening.
 */
namespace SirenCity.Engine;

/// <summary>
/// A choice among <see cref="options"/>: a click opens a list below it (on top of everything in its canvas), a click
/// on an entry picks it and closes the list, a click anywhere else just closes it. <see cref="captionText"/> shows
/// the chosen option.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    public sealed class OptionData
    {
        public OptionData() { }
        public OptionData(string text) => this.text = text;
        public OptionData(string text, Sprite? image)
        {
            this.text = text;
            this.image = image;
        }

        public string text { get; set; } = "";
        public Sprite? image { get; set; }
    }

    private int _value;
    private GameObject? _list;
    private GameObject? _blocker;

    /// <summary>
    /// Editing or replacing this list directly leaves the caption as it was until RefreshShownValue
    /// or a value change runs.
    /// </summary>
    public List<OptionData> options { get; set; } = new();
    public UiEvent<int> onValueChanged { get; } = new();
    public Text? captionText { get; set; }
    public Image? captionImage { get; set; }

    /// <summary>Height of one entry of the open list, in canvas units; the dropdown's own height when 0.</summary>
    public float itemHeight { get; set; }

    public Color listColor { get; set; } = new(0.12f, 0.13f, 0.16f, 0.97f);
    public Color itemTextColor { get; set; } = Color.white;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>
    /// A non-null reference is not enough: the second test asks GameObject's own conversion to
    /// bool.
    /// </summary>
    public bool IsExpanded => _list is not null && _list;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    private void Set(int input, bool notify)
    {
        // With no options the upper bound would be -1, which Math.Clamp rejects by throwing, so
        // the index is set to 0 instead. With three options, an input of 7 becomes 2.
        int v = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        // Compared after clamping: with the last of three options chosen, setting 9 gives 2 again
        // and raises no event.
        bool changed = v != _value;
        _value = v;
        RefreshShownValue();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    public void AddOptions(List<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (string t in texts) options.Add(new OptionData(t));
        // The index stays put, so filling an empty dropdown shows its first option without raising
        // onValueChanged.
        RefreshShownValue();
    }

    public void AddOptions(List<OptionData> more)
    {
        ArgumentNullException.ThrowIfNull(more);
        options.AddRange(more);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Goes back to 0 without notifying, even when another option was chosen.
        _value = 0;
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // The index can lie outside the list when it is empty or was shortened directly; the
        // caption then goes blank and its image is switched off.
        OptionData? o = _value >= 0 && _value < options.Count ? options[_value] : null;
        if (captionText is not null) captionText.text = o?.text ?? "";
        if (captionImage is not null)
        {
            captionImage.sprite = o?.image;
            captionImage.enabled = o?.image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    // By keyboard the choice steps in place: left and right go through the options, Enter takes the next one.
    internal override bool OnNavigateCommand(NavigationCommand command)
    {
        if (!IsInteractable() || options.Count == 0 || command is not (NavigationCommand.Left or NavigationCommand.Right)) return false;
        // Stops at either end, where the value stays the same and no event is raised, yet the
        // method still returns true.
        value = Math.Clamp(_value + (command == NavigationCommand.Right ? 1 : -1), 0, options.Count - 1);
        return true;
    }

    internal override void OnSubmitCommand()
    {
        if (!IsInteractable() || options.Count == 0) return;
        if (IsExpanded) Hide();
        // Wraps round: from index 2 of 3, (2 + 1) % 3 gives 0. The empty check above also keeps
        // this from dividing by zero.
        value = (_value + 1) % options.Count;
    }

    /// <summary>Opens the list of options under the dropdown.</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled) return;
        Canvas? canvas = gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null) return;
        // The rectangles and screen transforms read below are only current after a layout pass.
        EngineHost.Current?.Ui.EnsureLayout();

        RectTransform own = rectTransform;
        RectTransform root = canvas.rectTransform;
        Rect ownRect = own.laidRect;
        // The dropdown's lower-left and lower-right corners in the canvas's own space.
        Vector2 bl = CanvasPoint(own, root, new Vector2(ownRect.xMin, ownRect.yMin));
        Vector2 br = CanvasPoint(own, root, new Vector2(ownRect.xMax, ownRect.yMin));
        float width = MathF.Max(1f, br.X - bl.X);
        // Without an explicit height a row is at least 20 units: a dropdown 14 high gets rows of
        // 20, one 36 high gets 36.
        float rowHeight = itemHeight > 0f ? itemHeight : MathF.Max(20f, ownRect.height);
        int fontSize = captionText?.fontSize ?? (int)(rowHeight * 0.5f);

        // Parented before the list, so it draws above the rest of the canvas but below the rows,
        // and catches clicks that miss them.
        _blocker = new GameObject("Dropdown Blocker");
        _blocker.transform.SetParent(canvas.transform, false);
        RectTransform brt = _blocker.AddComponent<RectTransform>();
        brt.Stretch();
        _blocker.AddComponent<Image>().color = Color.clear;
        _blocker.AddComponent<Button>().onClick.AddListener(Hide);

        _list = new GameObject("Dropdown List");
        _list.transform.SetParent(canvas.transform, false);
        RectTransform lrt = _list.AddComponent<RectTransform>();
        // The pivot is the top-left corner, so placing it at the dropdown's lower-left corner
        // makes the list hang downwards.
        lrt.pivot = new Vector2(0f, 1f);
        lrt.sizeDelta = new Vector2(width, rowHeight * options.Count);
        lrt.anchoredPosition = bl;
        _list.AddComponent<Image>().color = listColor;

        for (int i = 0; i < options.Count; i++)
        {
            // A for loop has one variable for all its passes; without this copy every row's
            // handler would pick options.Count.
            int index = i;
            var item = new GameObject("Item " + i + ": " + options[i].text);
            item.transform.SetParent(_list.transform, false);
            RectTransform irt = item.AddComponent<RectTransform>();
            irt.anchorMin = new Vector2(0f, 1f);
            irt.anchorMax = new Vector2(1f, 1f);
            irt.pivot = new Vector2(0.5f, 1f);
            irt.sizeDelta = new Vector2(0f, rowHeight);
            // Rows hang from the list's top edge: with rows 36 high, row 2 sits at -72.
            irt.anchoredPosition = new Vector2(0f, -rowHeight * i);
            Image bg = item.AddComponent<Image>();
            bg.color = i == _value ? new Color(1f, 1f, 1f, 0.18f) : new Color(1f, 1f, 1f, 0.04f);
            Button b = item.AddComponent<Button>();
            b.colors = new ColorBlock
            {
                normalColor = Color.white,
                highlightedColor = new Color(1f, 1f, 1f, 3f),
                pressedColor = new Color(1f, 1f, 1f, 4f),
                selectedColor = Color.white,
                disabledColor = Color.gray,
                colorMultiplier = 1f,
                fadeDuration = 0.1f,
            };
            b.onClick.AddListener(() => Pick(index));

            var label = new GameObject("Item Label");
            label.transform.SetParent(item.transform, false);
            RectTransform trt = label.AddComponent<RectTransform>();
            trt.Stretch();
            trt.offsetMin = new Vector2(12f, 0f);
            Text t = label.AddComponent<Text>();
            t.text = options[i].text;
            t.fontSize = fontSize;
            t.color = itemTextColor;
            t.alignment = TextAnchor.MiddleLeft;
            // Keeps the label from catching the pointer in place of the row's button.
            t.raycastTarget = false;
        }
    }

    /// <summary>Closes the list; its objects go at the end of the frame (a click on them may still be in flight).</summary>
    public void Hide()
    {
        Close(_list);
        Close(_blocker);
        // Cleared at once, so IsExpanded is false and Show can build a new list before the old
        // objects are gone.
        _list = null;
        _blocker = null;
    }

    private static void Close(GameObject? go)
    {
        if (go is null || !go) return;
        // Destruction comes later, so the object is deactivated now to disappear immediately.
        go.SetActive(false);
        Destroy(go);
    }

    private void Pick(int index)
    {
        // Closed before the value changes, so a listener of onValueChanged finds the dropdown
        // closed and may open it again.
        Hide();
        value = index;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // The list and blocker are children of the canvas, not of this object, so they would stay
        // on screen when the dropdown is disabled.
        Hide();
    }

    private static Vector2 CanvasPoint(RectTransform from, RectTransform root, Vector2 local)
    {
        // Screen space is the common ground between the two rectangles. If the root only scales by
        // 2, a corner at screen (200, 100) comes back as (100, 50).
        Vector2 screen = Vector2.Transform(local, from.toScreen);
        Matrix3x2.Invert(root.toScreen, out Matrix3x2 inv);
        return Vector2.Transform(screen, inv);
    }
}
