/*
 * Turns the feed's queued transitions into per-frame state: what is held, what went down or up
 * this frame, the pointer, touches, typed characters and pad. Advance runs once per frame, drains
 * the feed's events, scroll and characters, and computes the two virtual axes last because they
 * read the finished key and pad state. A key or button changes at most once per Advance, and
 * further transitions wait in the carry lists for later frames. ReleaseAll changes no held state
 * itself; it queues releases in the feed for the next Advance to apply.
 */
namespace SirenCity.Engine;

/// <summary>The input of the current frame, advanced once per frame from the feed.</summary>
internal sealed class InputState
{
    /// <summary>
    /// Arrays are indexed directly by key code, so valid codes are 0 to 349. Pad buttons share them
    /// through their JoystickButton codes.
    /// </summary>
    public const int KeyCount = 350;
    internal const int MouseButtons = 7;

    public readonly bool[] held = new bool[KeyCount];
    public readonly bool[] down = new bool[KeyCount];
    public readonly bool[] up = new bool[KeyCount];
    /// <summary>
    /// Marks keys that already changed during this Advance; a later event for one of them is
    /// postponed.
    /// </summary>
    private readonly bool[] _touched = new bool[KeyCount];
    public readonly bool[] mouseHeld = new bool[MouseButtons];
    public readonly bool[] mouseDown = new bool[MouseButtons];
    public readonly bool[] mouseUp = new bool[MouseButtons];
    private readonly bool[] _mouseTouched = new bool[MouseButtons];
    /// <summary>
    /// Transitions waiting for a later frame, in arrival order. Press, release, press of one key
    /// within a single frame shows as down now, up on the next frame and down again on the one
    /// after.
    /// </summary>
    private readonly List<(int code, bool down)> _carryKeys = new(16);
    private readonly List<(int button, bool down)> _carryMouse = new(8);

    public Vector2 mousePosition;
    public Vector2 mouseDelta;
    public Vector2 scroll;
    public bool anyKeyDown;
    public readonly char[] chars = new char[64];
    public int charCount;
    private string _inputString = "";
    private bool _inputStringStale;

    public readonly Touch[] touches = new Touch[InputFeed.MaxTouches];
    public int touchCount;
    private readonly Touch[] _prevTouches = new Touch[InputFeed.MaxTouches];
    private int _prevCount;

    public bool gamepadConnected;
    public string gamepadName = "";
    public readonly float[] gamepadAxes = new float[6];
    // The frame before's pad, so an axis bound as a button knows when it was pushed past its threshold.
    public readonly float[] previousGamepadAxes = new float[6];
    public bool previousGamepadConnected;

    public readonly InputAxis horizontal = new(KeyCode.RightArrow, KeyCode.D, KeyCode.LeftArrow, KeyCode.A, GamepadAxis.LeftStickX);
    public readonly InputAxis vertical = new(KeyCode.UpArrow, KeyCode.W, KeyCode.DownArrow, KeyCode.S, GamepadAxis.LeftStickY);

    /// <summary>
    /// The string is built on the first read after an Advance and then reused, so frames where
    /// nobody asks for the text allocate nothing.
    /// </summary>
    public string inputString
    {
        get
        {
            if (_inputStringStale)
            {
                _inputString = charCount == 0 ? "" : new string(chars, 0, charCount);
                _inputStringStale = false;
            }
            return _inputString;
        }
    }

    public void Advance(InputFeed feed, float unscaledDelta, bool simulateMouseWithTouches)
    {
        Array.Clear(down);
        Array.Clear(up);
        Array.Clear(_touched);
        Array.Clear(mouseDown);
        Array.Clear(mouseUp);
        Array.Clear(_mouseTouched);
        anyKeyDown = false;

        // Earlier leftovers first, then this frame's events, each key changing at most once.
        _carryKeys.AddRange(feed.keyEvents);
        feed.keyEvents.Clear();
        int keep = 0;
        for (int i = 0; i < _carryKeys.Count; i++)
        {
            (int code, bool isDown) = _carryKeys[i];
            // The cast turns a negative code into a huge number, so one test drops codes on both
            // sides of the range.
            if ((uint)code >= KeyCount) continue;
            if (_touched[code])
            {
                // Kept events are packed to the front of the same list. keep never passes i, so no
                // unread event is overwritten, and RemoveRange then cuts off the rest.
                _carryKeys[keep++] = _carryKeys[i];
                continue;
            }
            // A repeated press of a held key, or a release of one that is up, is dropped without
            // using up the key's one change for the frame.
            if (held[code] == isDown) continue;
            _touched[code] = true;
            held[code] = isDown;
            if (isDown)
            {
                down[code] = true;
                anyKeyDown = true;
            }
            else up[code] = true;
        }
        _carryKeys.RemoveRange(keep, _carryKeys.Count - keep);

        _carryMouse.AddRange(feed.mouseEvents);
        feed.mouseEvents.Clear();
        keep = 0;
        for (int i = 0; i < _carryMouse.Count; i++)
        {
            (int b, bool isDown) = _carryMouse[i];
            // Indexes without a range check: buttons must be 0 to 6, which InputFeed.MouseButton
            // and the replayer both enforce before queuing.
            if (_mouseTouched[b])
            {
                _carryMouse[keep++] = _carryMouse[i];
                continue;
            }
            if (mouseHeld[b] == isDown) continue;
            _mouseTouched[b] = true;
            mouseHeld[b] = isDown;
            if (isDown)
            {
                mouseDown[b] = true;
                anyKeyDown = true;
            }
            else mouseUp[b] = true;
        }
        _carryMouse.RemoveRange(keep, _carryMouse.Count - keep);

        // Until a source reports a pointer, the position stays put and the delta is zero.
        Vector2 newPos = feed.pointerKnown ? feed.pointer : mousePosition;
        mouseDelta = newPos - mousePosition;
        mousePosition = newPos;
        scroll = feed.scroll;
        feed.scroll = Vector2.Zero;

        Array.Copy(feed.chars, chars, feed.charCount);
        charCount = feed.charCount;
        feed.charCount = 0;
        _inputStringStale = true;

        AdvanceTouches(feed, unscaledDelta);
        // Comes after the real mouse events and the touches, because it needs touches[0] and must
        // see whether button 0 already changed.
        if (simulateMouseWithTouches) SimulateMouse();

        // Last frame's pad has to be copied before the lines below overwrite it.
        previousGamepadConnected = gamepadConnected;
        Array.Copy(gamepadAxes, previousGamepadAxes, gamepadAxes.Length);
        // A pad pulled out mid-press never reports the release: its held buttons let go with it.
        if (gamepadConnected && !feed.gamepadConnected) ReleasePadButtons();
        gamepadConnected = feed.gamepadConnected;
        gamepadName = feed.gamepadName;
        Array.Copy(feed.gamepadAxes, gamepadAxes, gamepadAxes.Length);

        horizontal.Advance(this, unscaledDelta);
        vertical.Advance(this, unscaledDelta);
    }

    /// <summary>
    /// Runs after the key events, so it also overrides a press from this same frame: that button
    /// shows as up, not down.
    /// </summary>
    private void ReleasePadButtons()
    {
        for (int i = (int)KeyCode.JoystickButton0; i <= (int)KeyCode.JoystickButton19; i++)
        {
            if (!held[i]) continue;
            held[i] = false;
            down[i] = false;
            up[i] = true;
        }
        // Waiting pad events go too, or a postponed press would hold the button again next frame.
        // The loop runs backwards because RemoveAt shifts the later items.
        for (int i = _carryKeys.Count - 1; i >= 0; i--)
            if (_carryKeys[i].code is >= (int)KeyCode.JoystickButton0 and <= (int)KeyCode.JoystickButton19) _carryKeys.RemoveAt(i);
    }

    /// <summary>
    /// Rebuilds touches by matching the feed's finger ids with last frame's. A finger seen in
    /// frames 1 and 2 and gone in 3 is Began, then Stationary or Moved, then Ended in 3, and absent
    /// from 4.
    /// </summary>
    private void AdvanceTouches(InputFeed feed, float dt)
    {
        Array.Copy(touches, _prevTouches, touchCount);
        _prevCount = touchCount;
        int n = 0;
        // Fingers still down (moved or not) and new ones, in the feed's order.
        for (int i = 0; i < feed.touchCount; i++)
        {
            int id = feed.touchIds[i];
            Vector2 pos = feed.touchPositions[i];
            int prev = FindPrev(id);
            var t = new Touch { fingerId = id, position = pos, rawPosition = pos, deltaTime = dt, tapCount = 1 };
            if (prev < 0) t.phase = TouchPhase.Began;
            else
            {
                t.deltaPosition = pos - _prevTouches[prev].position;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[n++] = t;
        }
        // Fingers lifted since the last frame show once more as ended.
        for (int i = 0; i < _prevCount && n < touches.Length; i++)
        {
            Touch p = _prevTouches[i];
            // An ended touch has had its one closing frame; without this skip it would be reported
            // as ended again every frame.
            if (p.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            bool still = false;
            for (int j = 0; j < feed.touchCount; j++)
                if (feed.touchIds[j] == p.fingerId) still = true;
            if (still) continue;
            p.phase = TouchPhase.Ended;
            p.deltaPosition = Vector2.Zero;
            p.deltaTime = dt;
            touches[n++] = p;
        }
        touchCount = n;
    }

    /// <summary>
    /// Ended touches do not match, so a finger id reused right after a lift starts as Began instead
    /// of continuing the old touch.
    /// </summary>
    private int FindPrev(int id)
    {
        for (int i = 0; i < _prevCount; i++)
            if (_prevTouches[i].fingerId == id && _prevTouches[i].phase is not (TouchPhase.Ended or TouchPhase.Canceled)) return i;
        return -1;
    }

    /// <summary>
    /// Drives the pointer and button 0 from the first touch. With no touches it leaves the mouse
    /// alone, and the closing Ended frame is what releases the button.
    /// </summary>
    private void SimulateMouse()
    {
        if (touchCount == 0) return;
        Touch first = touches[0];
        mouseDelta = first.position - mousePosition;
        mousePosition = first.position;
        bool isDown = first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        // If a real event already changed button 0 this frame, the touch waits; the comparison
        // with mouseHeld lets it catch up next frame.
        if (mouseHeld[0] == isDown || _mouseTouched[0]) return;
        mouseHeld[0] = isDown;
        if (isDown) mouseDown[0] = true;
        else mouseUp[0] = true;
    }

    /// <summary>Focus went away: everything held is let go, as the window no longer hears the releases.</summary>
    public void ReleaseAll(InputFeed feed)
    {
        feed.keyEvents.Clear();
        feed.mouseEvents.Clear();
        // Leftovers must go first: a postponed press applied after the release would leave the key
        // held with no release to come.
        _carryKeys.Clear();
        _carryMouse.Clear();
        for (int i = 0; i < KeyCount; i++)
            if (held[i]) feed.keyEvents.Add((i, false));
        for (int b = 0; b < MouseButtons; b++)
            if (mouseHeld[b]) feed.mouseEvents.Add((b, false));
        // With no fingers in the feed, the next Advance reports the current ones as Ended.
        feed.touchCount = 0;
        Array.Clear(feed.gamepadAxes);
    }
}
