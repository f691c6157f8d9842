namespace SirenCity.Engine;

/// <summary>
/// The focus of one host's UI: which group holds it (the shown <see cref="FocusGroup"/> drawn on top), which widget
/// in it is focused, and what the frame's navigation commands do to them. Commands come from the keyboard and the
/// pad each frame and from <see cref="EventSystem.Navigate"/>; they act as the Update phase opens (after the fixed
/// steps, before any behaviour's Update), where the game's own key handlers act. Nothing here searches the scene or
/// allocates per frame.
/// </summary>
internal sealed class UiNavigator
{
    // How far a held arrow waits before it repeats, and how often it repeats then (unscaled seconds).
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.11f;
    // The left stick counts as a direction once pushed past half way, and lets go below a third, so a stick
    // resting off centre or wobbling at the edge neither moves the focus nor repeats a step.
    internal const float StickPress = 0.5f;
    internal const float StickRelease = 0.3f;

    private readonly UiSystem _ui;
    private readonly NavigationCommand[] _queue = new NavigationCommand[16];
    private int _queued;
    private FocusGroup? _top;
    private Selectable? _current;
    // A widget the content asked to focus before it could take the focus (shown this frame, laid out by the next).
    private Selectable? _pending;
    private FocusGroup? _pendingGroup;
    private Canvas? _topCanvas;
    private float _topSince;
    private NavigationCommand _held;
    private bool _holding;
    private float _nextRepeat;
    private NavigationCommand _stickHeld;
    private bool _stickHolding;
    private float _stickNextRepeat;
    // A stick still pushed when a new group took the focus: it was steering, not choosing; it must come back first.
    private bool _stickLatched;
    // This frame's directions came (partly) from the pad's d-pad or stick.
    private bool _padDirections;

    public UiNavigator(UiSystem ui) => _ui = ui;

    public FocusGroup? ActiveGroup => _top is not null && !_top.IsDestroyed ? _top : null;

    public Selectable? Current => _current is not null && !_current.IsDestroyed ? _current : null;

    /// <summary>True when this frame's submit, cancel or Tab step did something, or a pad direction went to a group that takes directions.</summary>
    public bool UsedKeysThisFrame { get; private set; }

    public void Queue(NavigationCommand command)
    {
        if (_queued < _queue.Length) _queue[_queued++] = command;
    }

    public Selectable? SelectedIn(FocusGroup group) => group == _top ? Current : group.remembered;

    public void Focus(FocusGroup group, Selectable widget)
    {
        if (group == _top && IsCandidate(widget, group))
        {
            SetCurrent(widget);
            _pending = null;
            return;
        }
        _pending = widget;
        _pendingGroup = group;
    }

    public void Process(List<Canvas> roots)
    {
        UsedKeysThisFrame = false;
        _padDirections = false;
        FocusGroup? top = FindTop(roots, out Canvas? topCanvas);
        if (top != _top)
        {
            // A direction held into a new panel does not walk through it: a fresh press or push moves the focus.
            _holding = false;
            _stickHolding = false;
            _stickLatched = StickDirection(false, default, out _);
            if (_top is not null && !_top.IsDestroyed)
            {
                _top.remembered = Current;
                HideFrame(_top);
            }
            _top = top;
            _topCanvas = topCanvas;
            _topSince = Time.unscaledTime;
            _current = null;
        }
        if (_ui.EventSystem.keysCaptured)
        {
            // The key or stick push just captured must not also move the focus once the capture ends.
            _queued = 0;
            _holding = false;
            _stickHolding = false;
            _stickLatched = true;
        }
        else ReadDevices();
        if (top is null || topCanvas is null)
        {
            _queued = 0;
            return;
        }
        AdoptPointerSelection(top);
        if (_pending is not null)
        {
            if (_pendingGroup == top && IsCandidate(_pending, top)) SetCurrent(_pending);
            _pending = null; // a group not on top yet starts from its remembered widget instead
        }
        if (!IsCandidate(_current, top)) SetCurrent(PickDefault(top, topCanvas));

        bool settled = Time.unscaledTime - _topSince >= top.settleSeconds;
        bool structureMayChange = false;
        for (int i = 0; i < _queued && !structureMayChange; i++)
        {
            NavigationCommand c = _queue[i];
            switch (c)
            {
                case NavigationCommand.Submit:
                    structureMayChange = settled && Submit();
                    break;
                case NavigationCommand.Cancel:
                    structureMayChange = settled && Cancel(top);
                    break;
                case NavigationCommand.Next:
                case NavigationCommand.Previous:
                    if (top.takesNextAndPrevious) Step(top, topCanvas, c == NavigationCommand.Next);
                    break;
                default:
                    if (!top.takesDirections) break;
                    Move(top, topCanvas, c);
                    // The pad's d-pad doubles as game buttons (reset, repair): a menu on top keeps it for itself. The
                    // arrows share no key with the game's shortcuts and leave the frame to them.
                    if (_padDirections) UsedKeysThisFrame = true;
                    break;
            }
        }
        _queued = 0;
        // A press may have opened or closed panels: the frame follows at the next frame's layout.
        if (!structureMayChange) ShowFrame(top, Current);
    }

    // ---- devices ---------------------------------------------------------------------------

    private void ReadDevices()
    {
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        if (Input.GetKeyDown(KeyCode.Tab)) Queue(shift ? NavigationCommand.Previous : NavigationCommand.Next);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown((KeyCode)GamepadButton.South))
            Queue(NavigationCommand.Submit);
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Backspace) || Input.GetKeyDown((KeyCode)GamepadButton.East))
            Queue(NavigationCommand.Cancel);
        Direction(KeyCode.UpArrow, GamepadButton.DpadUp, NavigationCommand.Up);
        Direction(KeyCode.DownArrow, GamepadButton.DpadDown, NavigationCommand.Down);
        Direction(KeyCode.LeftArrow, GamepadButton.DpadLeft, NavigationCommand.Left);
        Direction(KeyCode.RightArrow, GamepadButton.DpadRight, NavigationCommand.Right);
        Stick();
    }

    // The left stick steps like a held arrow: once on the push, again after the pause, then at the repeat rate.
    private void Stick()
    {
        bool pushed = StickDirection(_stickHolding, _stickHeld, out NavigationCommand command);
        if (_stickLatched)
        {
            if (pushed) return;
            _stickLatched = false;
        }
        if (!pushed)
        {
            _stickHolding = false;
            return;
        }
        float now = Time.unscaledTime;
        _padDirections = true; // pushed: a step now or a repeat later, the stick is the menu's this frame
        if (!_stickHolding || command != _stickHeld)
        {
            Queue(command);
            _stickHeld = command;
            _stickHolding = true;
            _stickNextRepeat = now + RepeatDelay;
            return;
        }
        if (now < _stickNextRepeat) return;
        _stickNextRepeat = now + RepeatInterval;
        Queue(command);
    }

    // The stick's direction by its larger axis; a held direction stays until its axis falls below the release.
    private static bool StickDirection(bool holding, NavigationCommand held, out NavigationCommand command)
    {
        float x = Input.GetGamepadAxis(GamepadAxis.LeftStickX), y = Input.GetGamepadAxis(GamepadAxis.LeftStickY);
        command = held;
        if (holding)
        {
            float along = held switch
            {
                NavigationCommand.Up => y,
                NavigationCommand.Down => -y,
                NavigationCommand.Left => -x,
                _ => x,
            };
            // Swinging the stick over to another direction hands over at once; only falling back to centre lets go.
            if (along >= StickRelease && !(MathF.Max(MathF.Abs(x), MathF.Abs(y)) >= StickPress && Dominant(x, y) != held)) return true;
        }
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < StickPress) return false;
        command = Dominant(x, y);
        return true;
    }

    private static NavigationCommand Dominant(float x, float y)
        => MathF.Abs(x) > MathF.Abs(y) ? (x > 0f ? NavigationCommand.Right : NavigationCommand.Left)
            : y > 0f ? NavigationCommand.Up : NavigationCommand.Down;

    // A press moves once; held, it repeats after a pause, as menus do.
    private void Direction(KeyCode key, GamepadButton pad, NavigationCommand command)
    {
        KeyCode padKey = (KeyCode)pad;
        if (Input.GetKeyDown(key) || Input.GetKeyDown(padKey))
        {
            _padDirections |= Input.GetKey(padKey);
            Queue(command);
            _held = command;
            _holding = true;
            _nextRepeat = Time.unscaledTime + RepeatDelay;
            return;
        }
        if (!_holding || _held != command) return;
        if (!Input.GetKey(key) && !Input.GetKey(padKey))
        {
            _holding = false;
            return;
        }
        if (Time.unscaledTime < _nextRepeat) return;
        _nextRepeat = Time.unscaledTime + RepeatInterval;
        _padDirections |= Input.GetKey(padKey);
        Queue(command);
    }

    // ---- the group and the widget ----------------------------------------------------------

    private static FocusGroup? FindTop(List<Canvas> roots, out Canvas? canvas)
    {
        for (int c = roots.Count - 1; c >= 0; c--)
        {
            Canvas root = roots[c];
            if (!root.isActiveAndEnabled) continue;
            var groups = root.focusGroups;
            for (int i = groups.Count - 1; i >= 0; i--)
            {
                FocusGroup g = groups[i];
                if (g.IsDestroyed || !g.isActiveAndEnabled || !g.rectTransform.laidOut) continue;
                canvas = root;
                return g;
            }
        }
        canvas = null;
        return null;
    }

    private static bool IsCandidate(Selectable? s, FocusGroup group)
        => s is not null && !s.IsDestroyed && s.focusGroup == group && s.navigation.mode != Navigation.Mode.None
           && s.rectTransform.laidOut && s.IsInteractable();

    private void AdoptPointerSelection(FocusGroup top)
    {
        GameObject? picked = _ui.EventSystem.currentSelectedGameObject;
        if (picked is null || picked.IsDestroyed || (_current is not null && picked == _current.gameObject)) return;
        Selectable? s = picked.GetComponent<Selectable>();
        if (IsCandidate(s, top)) _current = s;
    }

    private static Selectable? PickDefault(FocusGroup top, Canvas canvas)
    {
        if (IsCandidate(top.remembered, top)) return top.remembered;
        if (IsCandidate(top.firstSelected, top)) return top.firstSelected;
        Selectable? best = null;
        var list = canvas.selectables;
        for (int i = 0; i < list.Count; i++)
        {
            Selectable s = list[i];
            if (IsCandidate(s, top) && (best is null || ReadsBefore(s, best))) best = s;
        }
        return best;
    }

    private void SetCurrent(Selectable? s)
    {
        _current = s;
        _ui.EventSystem.SetSelectedGameObject(s?.gameObject);
    }

    // ---- commands --------------------------------------------------------------------------

    private bool Submit()
    {
        Selectable? s = Current;
        if (s is null || !s.IsInteractable()) return false;
        UsedKeysThisFrame = true;
        s.pressFlashUntil = Time.unscaledTime + 0.12f;
        s.OnSubmitCommand();
        return true;
    }

    private bool Cancel(FocusGroup top)
    {
        Button? b = top.cancelButton;
        if (b is not null && !b.IsDestroyed && b.IsInteractable())
        {
            UsedKeysThisFrame = true;
            b.OnSubmitCommand();
            return true;
        }
        if (top.onCancel.listenerCount == 0) return false;
        UsedKeysThisFrame = true;
        top.onCancel.Invoke();
        return true;
    }

    private void Move(FocusGroup top, Canvas canvas, NavigationCommand c)
    {
        Selectable? cur = Current;
        if (cur is null) return;
        if (cur.OnNavigateCommand(c)) return;
        Selectable? next;
        Navigation nav = cur.navigation;
        if (nav.mode == Navigation.Mode.Explicit)
        {
            next = c switch
            {
                NavigationCommand.Up => nav.selectOnUp,
                NavigationCommand.Down => nav.selectOnDown,
                NavigationCommand.Left => nav.selectOnLeft,
                _ => nav.selectOnRight,
            };
            if (!IsCandidate(next, top)) next = null;
        }
        else
        {
            next = Nearest(top, canvas, cur, c);
        }
        if (next is null) return;
        SetCurrent(next);
    }

    // The widget beyond the focused one in the direction: its centre past the focused one's leading edge, then the
    // smallest gap along the direction plus three times the gap across it, so a widget in the same row or column
    // wins over a nearer one off to the side; ties go to reading order.
    private static Selectable? Nearest(FocusGroup top, Canvas canvas, Selectable from, NavigationCommand c)
    {
        Rect a = from.rectTransform.ScreenBounds();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var list = canvas.selectables;
        for (int i = 0; i < list.Count; i++)
        {
            Selectable s = list[i];
            if (s == from || !IsCandidate(s, top)) continue;
            Rect b = s.rectTransform.ScreenBounds();
            float along, across;
            switch (c)
            {
                case NavigationCommand.Up:
                    if (b.center.Y <= a.yMax) continue;
                    along = b.yMin - a.yMax;
                    across = Gap(a.xMin, a.xMax, b.xMin, b.xMax);
                    break;
                case NavigationCommand.Down:
                    if (b.center.Y >= a.yMin) continue;
                    along = a.yMin - b.yMax;
                    across = Gap(a.xMin, a.xMax, b.xMin, b.xMax);
                    break;
                case NavigationCommand.Left:
                    if (b.center.X >= a.xMin) continue;
                    along = a.xMin - b.xMax;
                    across = Gap(a.yMin, a.yMax, b.yMin, b.yMax);
                    break;
                default:
                    if (b.center.X <= a.xMax) continue;
                    along = b.xMin - a.xMax;
                    across = Gap(a.yMin, a.yMax, b.yMin, b.yMax);
                    break;
            }
            float score = MathF.Max(0f, along) + 3f * across;
            if (score < bestScore - 0.5f || (MathF.Abs(score - bestScore) <= 0.5f && best is not null && ReadsBefore(s, best)))
            {
                best = s;
                bestScore = MathF.Min(score, bestScore);
            }
        }
        return best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));

    private void Step(FocusGroup top, Canvas canvas, bool forward)
    {
        Selectable? cur = Current;
        Selectable? next = null, wrap = null;
        var list = canvas.selectables;
        for (int i = 0; i < list.Count; i++)
        {
            Selectable s = list[i];
            if (s == cur || !IsCandidate(s, top)) continue;
            bool after = cur is null || (forward ? ReadsBefore(cur, s) : ReadsBefore(s, cur));
            if (after)
            {
                if (next is null || (forward ? ReadsBefore(s, next) : ReadsBefore(next, s))) next = s;
            }
            else if (wrap is null || (forward ? ReadsBefore(s, wrap) : ReadsBefore(wrap, s)))
            {
                wrap = s;
            }
        }
        next ??= wrap;
        if (next is null) return;
        SetCurrent(next);
        UsedKeysThisFrame = true;
    }

    // Reading order: rows from the top of the screen down, left to right inside a row.
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        Rect ra = a.rectTransform.ScreenBounds(), rb = b.rectTransform.ScreenBounds();
        float tolerance = 0.5f * MathF.Min(ra.height, rb.height);
        float dy = ra.center.Y - rb.center.Y;
        if (MathF.Abs(dy) > tolerance) return dy > 0f;
        return ra.center.X < rb.center.X;
    }

    // ---- the frame -------------------------------------------------------------------------

    private static void ShowFrame(FocusGroup group, Selectable? s)
    {
        if (s is null)
        {
            HideFrame(group);
            return;
        }
        RectTransform groupRect = group.rectTransform;
        if (group.frame is null || group.frame.IsDestroyed)
        {
            var go = new GameObject("FocusFrame");
            group.frame = go.AddComponent<RectTransform>();
            go.transform.SetParent(group.transform, false);
            Image image = go.AddComponent<Image>();
            image.sprite = FocusGroup.FrameSprite();
            image.type = Image.Type.Sliced;
            image.raycastTarget = false;
            group.frame.anchorMin = Vector2.Zero;
            group.frame.anchorMax = Vector2.Zero;
            group.frame.pivot = Vector2.Zero;
            group.frameImage = image;
        }
        RectTransform frame = group.frame;
        if (frame.transform.GetSiblingIndex() != group.transform.childCount - 1) frame.transform.SetAsLastSibling();
        if (!frame.gameObject.activeSelf) frame.gameObject.SetActive(true);
        Rect screen = s.rectTransform.ScreenBounds();
        if (!groupRect.ScreenToLocal(screen.min, out Vector2 lo) || !groupRect.ScreenToLocal(screen.max, out Vector2 hi)) return;
        float pad = group.highlightPadding;
        Vector2 min = Vector2.Min(lo, hi) - new Vector2(pad), max = Vector2.Max(lo, hi) + new Vector2(pad);
        frame.anchoredPosition = min - groupRect.laidRect.min;
        frame.sizeDelta = max - min;
        // A slow pulse, so the eye finds the focus at once.
        float pulse = 0.8f + 0.2f * MathF.Sin(Time.unscaledTime * 5f);
        group.frameImage!.color = group.highlightColor.WithAlpha(group.highlightColor.a * pulse);
    }

    private static void HideFrame(FocusGroup group)
    {
        if (group.frame is not null && !group.frame.IsDestroyed && group.frame.gameObject.activeSelf) group.frame.gameObject.SetActive(false);
    }
}
