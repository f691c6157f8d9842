/*
 * Flattens the hierarchy under each live root canvas into lists of nodes, graphics, selectables
 * and focus groups, parents before children. EnsureLayout rebuilds those lists when a version
 * counter has moved, sorts the roots, then writes rects, matrices, group state and clips into the
 * nodes. Raycast reads these results, so it is only as fresh as the last layout. ProcessPointers
 * lays out first, then runs the fingers or the mouse through hover, press, release or drag on a
 * PointerState kept between frames. Events reach widgets through Execute, which passes over
 * destroyed and disabled components.
 */
namespace SirenCity.Engine;

/// <summary>
/// The UI of one host: the canvases with their widgets in draw order (rebuilt only when the hierarchy changes),
/// the layout pass, hit tests and the pointer events. Nothing here searches the scene or allocates per frame.
/// </summary>
internal sealed class UiSystem
{
    /// <summary>
    /// The mouse's pointer id; IsPointerOverUi also reads it as "any pointer".
    /// </summary>
    private const int MousePointer = -1;

    private readonly EngineHost _host;
    /// <summary>
    /// Registered canvases in registration order; Rebuild picks the live roots from them.
    /// </summary>
    private readonly List<Canvas> _canvases = new(8);
    /// <summary>
    /// Sorted back to front: layout and drawing read it forwards, Raycast backwards.
    /// </summary>
    private readonly List<Canvas> _roots = new(8);
    private readonly List<PointerState> _pointers = new(4);
    /// <summary>
    /// Starts ahead of _builtStructure, so the first EnsureLayout builds the lists even if nothing
    /// has called MarkStructureChanged.
    /// </summary>
    private int _structureVersion = 1;
    private int _builtStructure;
    private int _builtHierarchy = -1;
    private int _nextCanvasIndex;

    /// <summary>
    /// Kept after the pointer lifts, so the next event with the same id finds its last position and
    /// hover state.
    /// </summary>
    private sealed class PointerState(int id)
    {
        public readonly PointerEventData data = new() { pointerId = id };
        /// <summary>
        /// Objects that were sent an enter and are still owed an exit.
        /// </summary>
        public readonly List<GameObject> hovered = new(8);
        public bool pressed;
        /// <summary>
        /// Cleared for all pointers at the start of ProcessPointers and set by Process, so false
        /// afterwards means the pointer had no input this frame.
        /// </summary>
        public bool seen;
    }

    public UiSystem(EngineHost host)
    {
        _host = host;
        EventSystem = new EventSystem(this);
        Navigator = new UiNavigator(this);
    }

    public UiNavigator Navigator { get; }

    public EventSystem EventSystem { get; }

    /// <summary>Root canvases in draw order, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> DrawOrder => _roots;

    public void Register(Canvas c)
    {
        // The index only grows, so a canvas registered again moves in front of others with the
        // same sorting order.
        c.creationIndex = _nextCanvasIndex++;
        _canvases.Add(c);
        MarkStructureChanged();
    }

    public void Unregister(Canvas c)
    {
        _canvases.Remove(c);
        MarkStructureChanged();
    }

    /// <summary>
    /// Bumps a counter and does no work itself, so many changes before the next layout cost one
    /// rebuild.
    /// </summary>
    public void MarkStructureChanged() => _structureVersion++;

    // ---- layout ----------------------------------------------------------------------------

    /// <summary>Brings the draw lists up to date and lays every canvas out for the current screen.</summary>
    public void EnsureLayout()
    {
        int hierarchy = _host.World.HierarchyVersion;
        if (_builtStructure != _structureVersion || _builtHierarchy != hierarchy) Rebuild(hierarchy);
        // Sorting and layout run on every call, since a sorting order, a size or the screen can
        // change without moving either counter.
        SortRoots();
        for (int i = 0; i < _roots.Count; i++) LayOut(_roots[i]);
    }

    private void Rebuild(int hierarchy)
    {
        _builtStructure = _structureVersion;
        _builtHierarchy = hierarchy;
        // The old lists must be emptied while _roots still names their owners; otherwise a node
        // that left the hierarchy would keep laidOut and its rootCanvas.
        for (int i = 0; i < _roots.Count; i++) Forget(_roots[i]);
        _roots.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas c = _canvases[i];
            // A nested canvas gets no lists of its own: Collect walks straight through it from the
            // root above.
            if (c.IsDestroyed || !c.isRootCanvas) continue;
            _roots.Add(c);
            Collect(c, c.transform, c.rectTransform, null);
        }
    }

    private static void Forget(Canvas c)
    {
        foreach (RectTransform rt in c.nodes)
        {
            rt.laidOut = false;
            rt.rootCanvas = null;
        }
        c.nodes.Clear();
        c.graphics.Clear();
        c.selectables.Clear();
        c.focusGroups.Clear();
    }

    /// <summary>
    /// Walks depth first, adding an object before its children. LayOut relies on that to find a
    /// parent's results ready, and Raycast to treat later graphics as being on top. If A has child
    /// B and sibling C, the order is A, B, C. Inactive objects are collected too; LayOut decides
    /// whether they count.
    /// </summary>
    private static void Collect(Canvas canvas, Transform t, RectTransform? parentRect, FocusGroup? group)
    {
        GameObject go = t.gameObject;
        RectTransform? rt = go.GetComponent<RectTransform>();
        if (rt is not null)
        {
            // A null parent marks the canvas's own rect, which LayOut fits to the screen. Objects
            // without a RectTransform are passed over, and their children hang from the nearest
            // rect above.
            rt.layoutParent = rt == canvas.rectTransform ? null : parentRect;
            rt.rootCanvas = canvas;
            // Looked up once per rebuild so that LayOut needs no component search; LayOut must
            // therefore test whether they have been destroyed since.
            rt.group = go.GetComponent<CanvasGroup>();
            rt.mask = go.GetComponent<RectMask2D>();
            rt.shadow = go.GetComponent<Shadow>();
            canvas.nodes.Add(rt);
            var comps = go.components;
            // Groups are found before selectables, so a Selectable joins a FocusGroup on its own
            // object whatever the component order. The innermost group wins, and siblings are
            // unaffected because it travels as a parameter.
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is FocusGroup fg && !fg.IsDestroyed)
                {
                    canvas.focusGroups.Add(fg);
                    group = fg;
                }
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Graphic g) canvas.graphics.Add(g);
                else if (comps[i] is Selectable s)
                {
                    canvas.selectables.Add(s);
                    s.focusGroup = group;
                }
            }
            parentRect = rt;
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++) Collect(canvas, children[i], parentRect, group);
    }

    private void SortRoots()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
        for (int i = 1; i < _roots.Count; i++)
        {
            Canvas c = _roots[i];
            int j = i - 1;
            while (j >= 0 && Before(c, _roots[j]))
            {
                _roots[j + 1] = _roots[j];
                j--;
            }
            _roots[j + 1] = c;
        }
    }

    /// <summary>
    /// Equal orders fall back to registration: with order 0 and indexes 3 and 7, index 3 draws
    /// first and 7 lies on top.
    /// </summary>
    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.creationIndex < b.creationIndex;

    private static void LayOut(Canvas canvas)
    {
        var nodes = canvas.nodes;
        bool canvasOn = canvas.isActiveAndEnabled;
        float scale = canvas.scaleFactor;
        for (int i = 0; i < nodes.Count; i++)
        {
            RectTransform rt = nodes[i];
            RectTransform? parent = rt.layoutParent;
            if (parent is null)
            {
                // The size is in canvas units: a 1920x1080 screen at scale 1.5 gives 1280x720. A
                // scale of zero or less gives an empty rect instead of a division by zero.
                Vector2 size = scale > 0f ? new Vector2(Screen.width / scale, Screen.height / scale) : Vector2.Zero;
                rt.laidRect = new Rect(-0.5f * size, size);
                // The translation applies before the scale: in that example the local origin goes
                // to (640, 360), then to (960, 540), the screen's centre.
                rt.toScreen = Matrix3x2.CreateTranslation(0.5f * size) * Matrix3x2.CreateScale(scale);
                rt.groupAlpha = 1f;
                rt.groupInteractable = true;
                rt.groupBlocksRaycasts = true;
                rt.clipped = false;
            }
            else
            {
                // Clip and group state start as copies of the parent's, then this node's own group
                // and mask are applied on top.
                rt.clipped = parent.clipped;
                rt.clip = parent.clip;
                Rect pr = parent.laidRect;
                Vector2 size = rt.ComputeSize(pr.size);
                // The rect is relative to the pivot: size 200x50 with pivot (0.5, 0) starts at
                // (-100, 0).
                rt.laidRect = new Rect(-rt.pivot * size, size);
                // Local to parent first, then parent to screen; swapping the factors would
                // misplace scaled or rotated nodes.
                rt.toScreen = rt.LocalToParent(pr) * parent.toScreen;
                rt.groupAlpha = parent.groupAlpha;
                rt.groupInteractable = parent.groupInteractable;
                rt.groupBlocksRaycasts = parent.groupBlocksRaycasts;
            }
            CanvasGroup? g = rt.group;
            if (g is not null && !g.IsDestroyed && g.isActiveAndEnabled)
            {
                if (g.ignoreParentGroups)
                {
                    rt.groupAlpha = 1f;
                    rt.groupInteractable = true;
                    rt.groupBlocksRaycasts = true;
                }
                // Alphas multiply, so 0.5 inside 0.5 gives 0.25. The two flags are ANDed, so a
                // child group cannot turn back on what a parent turned off unless it ignores
                // parent groups.
                rt.groupAlpha *= g.alpha;
                rt.groupInteractable &= g.interactable;
                rt.groupBlocksRaycasts &= g.blocksRaycasts;
            }
            RectMask2D? m = rt.mask;
            if (m is not null && !m.IsDestroyed && m.isActiveAndEnabled)
            {
                Rect own = rt.ScreenBounds();
                // Nested masks can only narrow the clip, which is in screen space. It applies to
                // the mask's own node as well as to the nodes below it.
                rt.clip = rt.clipped ? Intersect(rt.clip, own) : own;
                rt.clipped = true;
            }
            // Inactive nodes have been given rects as well; this flag tells readers such as
            // Raycast whether to use them.
            rt.laidOut = canvasOn && !rt.IsDestroyed && rt.gameObject.activeInHierarchy;
        }
        var graphics = canvas.graphics;
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] is Text t && t.isActiveAndEnabled && t.rectTransform.laidOut) t.Layout(t.rectTransform.laidRect.size);
        var selectables = canvas.selectables;
        for (int i = 0; i < selectables.Count; i++)
            if (!selectables[i].IsDestroyed) selectables[i].ApplyStateTint();
    }

    /// <summary>
    /// Rects that don't overlap give an empty result, not a negative size: spans 0 to 10 and 20 to
    /// 30 become 20 to 20.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    // ---- hit tests -------------------------------------------------------------------------

    /// <summary>The topmost graphic under a screen point that takes the pointer, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        // Both loops run against the draw order, so the first match is the one drawn on top.
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            Canvas canvas = _roots[c];
            if (!canvas.isActiveAndEnabled) continue;
            var graphics = canvas.graphics;
            for (int i = graphics.Count - 1; i >= 0; i--)
            {
                Graphic g = graphics[i];
                if (!g.raycastTarget || g.IsDestroyed || !g.isActiveAndEnabled) continue;
                RectTransform rt = g.rectTransform;
                if (!rt.laidOut || !rt.groupBlocksRaycasts) continue;
                // clip has meaning only while clipped is set; otherwise it may hold an old value.
                // This test keeps content scrolled out of its mask from taking the pointer.
                if (rt.clipped && !rt.clip.Contains(screenPoint)) continue;
                if (rt.ContainsScreenPoint(screenPoint)) return g;
            }
        }
        return null;
    }

    public bool IsPointerOverUi(int pointerId)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            PointerState p = _pointers[i];
            if (!p.seen) continue;
            // With only finger 2 down and over a widget, ids -1 and 2 give true and 3 gives false.
            // The answer dates from the last ProcessPointers.
            if (pointerId == MousePointer ? true : p.data.pointerId == pointerId)
                if (p.data.pointerCurrentRaycast is not null) return true;
        }
        return false;
    }

    // ---- pointer events --------------------------------------------------------------------

    /// <summary>Sends this frame's pointer events: fingers when any are down, else the mouse's left button.</summary>
    public void ProcessPointers()
    {
        EnsureLayout();
        InputState s = Input.State;
        for (int i = 0; i < _pointers.Count; i++) _pointers[i].seen = false;
        if (s.touchCount > 0)
        {
            for (int i = 0; i < s.touchCount; i++)
            {
                Touch t = s.touches[i];
                PointerState p = Pointer(t.fingerId);
                bool ended = t.phase is TouchPhase.Ended or TouchPhase.Canceled;
                Process(p, t.position, t.phase == TouchPhase.Began, ended, Vector2.Zero);
                // A lifted finger hovers over nothing, so its exits are sent at once instead of
                // waiting for another touch with that id.
                if (ended) ExitAll(p);
            }
        }
        else
        {
            Process(Pointer(MousePointer), s.mousePosition, s.mouseDown[0], s.mouseUp[0], s.scroll);
        }
        // Catches a pointer that vanished while pressed, such as a held mouse once a finger
        // touches. The null hit means it gets its up event but no click.
        for (int i = 0; i < _pointers.Count; i++)
            if (!_pointers[i].seen && _pointers[i].pressed) Release(_pointers[i], null);
        // Hover and press changed just now: show them this frame.
        for (int c = 0; c < _roots.Count; c++)
        {
            var selectables = _roots[c].selectables;
            for (int i = 0; i < selectables.Count; i++)
                if (!selectables[i].IsDestroyed) selectables[i].ApplyStateTint();
        }
    }

    /// <summary>
    /// Acts on the frame's navigation commands as the Update phase opens, where the game's own key handlers act,
    /// so a key press through a menu lands at the same moment of the frame as one through a shortcut. It uses the
    /// input phase's layout unless the hierarchy changed since.
    /// </summary>
    public void ProcessNavigation()
    {
        if (_builtStructure != _structureVersion || _builtHierarchy != _host.World.HierarchyVersion) EnsureLayout();
        Navigator.Process(_roots);
    }

    private PointerState Pointer(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].data.pointerId == id) return _pointers[i];
        var p = new PointerState(id);
        _pointers.Add(p);
        return p;
    }

    private void Process(PointerState p, Vector2 position, bool pressedNow, bool releasedNow, Vector2 scroll)
    {
        PointerEventData d = p.data;
        p.seen = true;
        d.Reset();
        // Must be taken before position is overwritten on the next line.
        d.delta = position - d.position;
        d.position = position;
        d.scrollDelta = scroll;
        d.button = PointerEventData.InputButton.Left;
        GameObject? hit = Raycast(position)?.gameObject;
        d.pointerCurrentRaycast = hit;
        // Hover is updated before the press, so a finger landing on a widget sends enter before
        // down.
        UpdateHover(p, hit);

        // Press and release can both run in one call, so a click that starts and ends within a
        // frame is kept. A drag step runs only while the pointer stays down.
        if (pressedNow && !p.pressed) Press(p, hit);
        if (releasedNow && p.pressed) Release(p, hit);
        else if (p.pressed) Drag(p);

        if (scroll != Vector2.Zero && hit is not null)
        {
            GameObject? target = HandlerOf<IScrollHandler>(hit);
            if (target is not null) Execute<IScrollHandler>(target, d, static (h, e) => h.OnScroll(e));
        }
    }

    private void Press(PointerState p, GameObject? hit)
    {
        PointerEventData d = p.data;
        p.pressed = true;
        d.eligibleForClick = true;
        // A new touch may land far from where this pointer last was; that jump must not count as
        // movement.
        d.delta = Vector2.Zero;
        d.dragging = false;
        // Set before OnInitializePotentialDrag is called below, so that handler can switch the
        // threshold off for this press.
        d.useDragThreshold = true;
        d.pressPosition = d.position;
        d.rawPointerPress = hit;
        // A press on empty space has no targets, but the pointer still counts as pressed until
        // Release.
        if (hit is null)
        {
            d.pointerPress = null;
            d.pointerDrag = null;
            EventSystem.SetSelectedGameObject(null);
            return;
        }
        // The target is the first object upward that takes the down event or, failing that, the
        // nearest click handler, so a widget that handles only clicks can still be pressed.
        GameObject? press = ExecuteHierarchy<IPointerDownHandler>(hit, d, static (h, e) => h.OnPointerDown(e)) ?? HandlerOf<IPointerClickHandler>(hit);
        float now = Time.unscaledTime;
        d.clickCount = press is not null && press == d.pointerPress && now - d.clickTime < 0.3f ? d.clickCount + 1 : 1;
        d.clickTime = now;
        d.pointerPress = press;
        // As a player expects: pressing a widget selects it, pressing anything else clears the selection.
        EventSystem.SetSelectedGameObject(press is not null && press.GetComponent<Selectable>() is not null ? press : null);
        // The drag target is fixed at the press, so the drag stays with it when the pointer moves
        // off it.
        d.pointerDrag = HandlerOf<IDragHandler>(hit);
        if (d.pointerDrag is not null) Execute<IInitializePotentialDragHandler>(d.pointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Release(PointerState p, GameObject? hit)
    {
        PointerEventData d = p.data;
        p.pressed = false;
        GameObject? press = d.pointerPress;
        // The up event goes to the pressed object wherever the pointer is now.
        if (press is not null) Execute<IPointerUpHandler>(press, d, static (h, e) => h.OnPointerUp(e));
        GameObject? clickTarget = hit is null ? null : HandlerOf<IPointerClickHandler>(hit);
        // A click needs the release to resolve to the pressed object: letting go over a label
        // inside button A climbs to A and clicks, while letting go over button B does not.
        if (press is not null && press == clickTarget && d.eligibleForClick)
            Execute<IPointerClickHandler>(press, d, static (h, e) => h.OnPointerClick(e));
        // Sent only if the drag began, so an end follows a begin.
        if (d.pointerDrag is not null && d.dragging) Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.rawPointerPress = null;
        d.pointerDrag = null;
    }

    private void Drag(PointerState p)
    {
        PointerEventData d = p.data;
        GameObject? drag = d.pointerDrag;
        if (drag is null || drag.IsDestroyed) return;
        if (!d.dragging)
        {
            float threshold = EventSystem.pixelDragThreshold;
            // Squared lengths save a square root. With a threshold of 10, a move of (6, 7) gives
            // 85 against 100 and waits; (8, 6) gives 100 and starts the drag.
            if (d.useDragThreshold && (d.position - d.pressPosition).LengthSquared() < threshold * threshold) return;
            Execute<IBeginDragHandler>(drag, d, static (h, e) => h.OnBeginDrag(e));
            d.dragging = true;
            // When another object takes the drag, such as a scrolling list around a button, the
            // button gets its up event now and loses its click. If one object handles both, the
            // press stands.
            if (d.pointerPress is not null && d.pointerPress != drag)
            {
                Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.rawPointerPress = null;
            }
        }
        // A pointer resting away from its press point still sends a drag every frame; one that has
        // not left that point sends none.
        if (d.delta != Vector2.Zero || d.position != d.pressPosition) Execute<IDragHandler>(drag, d, static (h, e) => h.OnDrag(e));
    }

    private void UpdateHover(PointerState p, GameObject? hit)
    {
        PointerEventData d = p.data;
        // An unchanged hit means nothing was entered or left. A destroyed one goes on, so that it
        // is dropped from the list.
        if (hit == d.pointerEnter && (hit is null || !hit.IsDestroyed)) return;
        var hovered = p.hovered;
        // Leave what is no longer under the pointer (it is not the hit or one of its parents).
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            GameObject h = hovered[i];
            // Moving from a button's icon to a label elsewhere in the same panel exits the icon
            // and the button, but the panel stays entered.
            if (!h.IsDestroyed && hit is not null && !hit.IsDestroyed && hit.transform.IsChildOf(h.transform)) continue;
            // Going backwards keeps this removal from shifting the entries still to be visited.
            hovered.RemoveAt(i);
            if (!h.IsDestroyed) Execute<IPointerExitHandler>(h, d, static (x, e) => x.OnPointerExit(e));
        }
        d.pointerEnter = hit;
        if (hit is null) return;
        // Enter from the hit upward, skipping what was already entered.
        for (Transform? t = hit.transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (hovered.Contains(go)) continue;
            hovered.Add(go);
            Execute<IPointerEnterHandler>(go, d, static (x, e) => x.OnPointerEnter(e));
        }
    }

    private void ExitAll(PointerState p)
    {
        var hovered = p.hovered;
        for (int i = hovered.Count - 1; i >= 0; i--)
        {
            GameObject h = hovered[i];
            if (!h.IsDestroyed) Execute<IPointerExitHandler>(h, p.data, static (x, e) => x.OnPointerExit(e));
        }
        hovered.Clear();
        // Without this, a new touch on the same object would match the old hit in UpdateHover and
        // get no enter event.
        p.data.pointerEnter = null;
    }

    /// <summary>The first object from this one upward with an enabled handler of the kind.</summary>
    internal static GameObject? HandlerOf<T>(GameObject go) where T : class
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Takes(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour has no enabled state to test, so it takes events until
    /// it is destroyed.
    /// </summary>
    private static bool Takes(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>
    /// Stops at the first object that handled the event, so those above it do not receive it.
    /// </summary>
    private GameObject? ExecuteHierarchy<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
            if (Execute(t.gameObject, d, call)) return t.gameObject;
        return null;
    }

    /// <summary>Calls the handler on every enabled component of the object that has it; true when one did.</summary>
    private bool Execute<T>(GameObject go, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        // An earlier handler in the same frame may have destroyed the target.
        if (go.IsDestroyed) return false;
        bool any = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T handler || !Takes(comps[i])) continue;
            // Set before the call, so a handler that throws still counts and the event does not
            // pass on to a parent.
            any = true;
            try
            {
                call(handler, d);
            }
            catch (Exception ex) when (!_host.RethrowExceptions)
            {
                // One failing handler is logged and the remaining components still get the event;
                // with RethrowExceptions set, the exception goes through to the caller.
                Debug.LogException(ex, comps[i]);
            }
        }
        return any;
    }
}
