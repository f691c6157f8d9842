/*
 * Delta-codes each frame's input onto a binary tape. The constructor writes the header, then for
 * each frame BeginFrame supplies the real delta and WriteFrame compares the feed, focus and screen
 * size with the last values written, sets a flag for each part that differs and appends those
 * parts in a fixed order. WriteFrame has to run before InputState.Advance, which empties the
 * feed's events, characters and scroll. The replayer keeps the same running state from the same
 * starting values, so a change to the flags, the field order or the starting values has to be made
 * on both sides.
 */
namespace SirenCity.Engine;

/// <summary>
/// Writes every frame's input as the engine saw it (the feed after the source and any injections filled it), with
/// the frame's real delta, the focus and the screen size, so <see cref="InputReplayer"/> can run the same frames
/// again. Only what changed is written; an idle frame costs one byte. Nothing is allocated per frame.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    // Frame flags: what follows the flag byte.
    internal const byte FDelta = 1, FKeys = 2, FMouse = 4, FPointer = 8, FScroll = 16, FChars = 32, FTouches = 64, FMore = 128;
    // Second flag byte.
    internal const byte XGamepad = 1, XFocus = 2, XScreen = 4, XGamepadAxes = 8, XEnd = 128;

    private readonly BinaryWriter _w;
    private readonly Stream _stream;
    /// <summary>
    /// NaN is unequal to every number, so the first frame written carries its delta.
    /// </summary>
    private float _lastDelta = float.NaN;
    private Vector2 _lastPointer;
    private bool _lastPointerKnown;
    /// <summary>
    /// Matches the focus InputReplayer starts with, so focus reaches the tape only once it is first
    /// lost.
    /// </summary>
    private bool _lastFocus = true;
    /// <summary>
    /// No screen is -1 wide, so the first frame records the size.
    /// </summary>
    private int _lastW = -1, _lastH = -1;
    private bool _lastPadConnected;
    private string _lastPadName = "";
    private readonly float[] _lastAxes = new float[6];
    private readonly int[] _lastTouchIds = new int[InputFeed.MaxTouches];
    private readonly Vector2[] _lastTouchPos = new Vector2[InputFeed.MaxTouches];
    private int _lastTouchCount;
    private float _delta;
    private int _framesSinceFlush;
    private bool _finished;

    public InputRecorder(string path, InputTapeHeader header)
    {
        Path = path;
        string? dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // FileMode.Create replaces an existing recording, and FileShare.Read lets others read the
        // tape while it grows.
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        _w = new BinaryWriter(_stream, System.Text.Encoding.UTF8, leaveOpen: false);
        header.Write(_w);
        _w.Flush();
    }

    public string Path { get; }
    public int FramesWritten { get; private set; }

    internal void BeginFrame(float realDelta) => _delta = realDelta;

    /// <summary>
    /// Appends one frame; after Finish it writes nothing, so the trailer stays the last thing on
    /// the tape. Example: with only key code 300 pressed, f is 2 and the frame takes five bytes:
    /// the flags, a count of 1, two bytes for the code and one for down.
    /// </summary>
    internal void WriteFrame(InputFeed feed)
    {
        if (_finished) return;
        byte f = 0, x = 0;
        if (_delta != _lastDelta) f |= FDelta;
        if (feed.keyEvents.Count > 0) f |= FKeys;
        if (feed.mouseEvents.Count > 0) f |= FMouse;
        // A pointer that no source has reported yet is left out, and the first known one is
        // written even if it equals the zero default.
        bool pointerChanged = feed.pointerKnown && (!_lastPointerKnown || feed.pointer != _lastPointer);
        if (pointerChanged) f |= FPointer;
        // Scroll is compared with zero, not with a last value, because it is an amount for one
        // frame and the replayer resets it before each read.
        if (feed.scroll != Vector2.Zero) f |= FScroll;
        if (feed.charCount > 0) f |= FChars;
        if (TouchesChanged(feed)) f |= FTouches;
        if (feed.gamepadConnected != _lastPadConnected || (feed.gamepadConnected && feed.gamepadName != _lastPadName)) x |= XGamepad;
        if (feed.gamepadConnected && AxesChanged(feed)) x |= XGamepadAxes;
        if (Application.isFocused != _lastFocus) x |= XFocus;
        if (Screen.width != _lastW || Screen.height != _lastH) x |= XScreen;
        // The second flag byte exists only when FMore announces it. A frame where only focus
        // changed is 128, 2 and one bool.
        if (x != 0) f |= FMore;

        _w.Write(f);
        if (x != 0) _w.Write(x);
        if ((f & FDelta) != 0) { _w.Write(_delta); _lastDelta = _delta; }
        if ((f & FKeys) != 0)
        {
            _w.Write((byte)feed.keyEvents.Count);
            for (int i = 0; i < feed.keyEvents.Count && i < 255; i++)
            {
                // Key codes run up to 349, too large for a byte, so each takes a short; the
                // replayer reads it back with ReadInt16.
                _w.Write((short)feed.keyEvents[i].code);
                _w.Write(feed.keyEvents[i].down);
            }
        }
        if ((f & FMouse) != 0)
        {
            _w.Write((byte)feed.mouseEvents.Count);
            for (int i = 0; i < feed.mouseEvents.Count && i < 255; i++)
            {
                _w.Write((byte)feed.mouseEvents[i].button);
                _w.Write(feed.mouseEvents[i].down);
            }
        }
        if ((f & FPointer) != 0)
        {
            _w.Write(feed.pointer.X);
            _w.Write(feed.pointer.Y);
            _lastPointer = feed.pointer;
            _lastPointerKnown = true;
        }
        if ((f & FScroll) != 0) { _w.Write(feed.scroll.X); _w.Write(feed.scroll.Y); }
        if ((f & FChars) != 0)
        {
            _w.Write((byte)feed.charCount);
            for (int i = 0; i < feed.charCount; i++) _w.Write((ushort)feed.chars[i]);
        }
        if ((f & FTouches) != 0)
        {
            // The whole set of fingers is written even if one moved, since the replayer replaces
            // its set. A count of 0 records that the last finger lifted.
            _w.Write((byte)feed.touchCount);
            for (int i = 0; i < feed.touchCount; i++)
            {
                _w.Write(feed.touchIds[i]);
                _w.Write(feed.touchPositions[i].X);
                _w.Write(feed.touchPositions[i].Y);
                _lastTouchIds[i] = feed.touchIds[i];
                _lastTouchPos[i] = feed.touchPositions[i];
            }
            _lastTouchCount = feed.touchCount;
        }
        if ((x & XGamepad) != 0)
        {
            _w.Write(feed.gamepadConnected);
            _w.Write(feed.gamepadName);
            _lastPadConnected = feed.gamepadConnected;
            _lastPadName = feed.gamepadName;
            // The replayer zeroes its axes on a disconnect too. With both sides at zero, a stick
            // already pushed when the pad returns counts as changed and is written.
            if (!feed.gamepadConnected) Array.Clear(_lastAxes);
        }
        if ((x & XGamepadAxes) != 0)
            for (int i = 0; i < _lastAxes.Length; i++)
            {
                _w.Write(feed.gamepadAxes[i]);
                _lastAxes[i] = feed.gamepadAxes[i];
            }
        if ((x & XFocus) != 0) { _w.Write(Application.isFocused); _lastFocus = Application.isFocused; }
        if ((x & XScreen) != 0)
        {
            _w.Write(Screen.width);
            _w.Write(Screen.height);
            _lastW = Screen.width;
            _lastH = Screen.height;
        }
        FramesWritten++;
        // A crash must leave a tape that replays up to it.
        if (++_framesSinceFlush >= 60)
        {
            _framesSinceFlush = 0;
            _w.Flush();
        }
    }

    /// <summary>
    /// Compares slot by slot, so the same fingers in another order count as a change; that order
    /// decides which touch comes first in InputState.
    /// </summary>
    private bool TouchesChanged(InputFeed feed)
    {
        if (feed.touchCount != _lastTouchCount) return true;
        for (int i = 0; i < feed.touchCount; i++)
            if (feed.touchIds[i] != _lastTouchIds[i] || feed.touchPositions[i] != _lastTouchPos[i]) return true;
        return false;
    }

    private bool AxesChanged(InputFeed feed)
    {
        for (int i = 0; i < _lastAxes.Length; i++)
            if (feed.gamepadAxes[i] != _lastAxes[i]) return true;
        return false;
    }

    /// <summary>Ends the tape with a line about how the run ended (the game's state hash), which a replay compares with its own.</summary>
    public void Finish(string summary)
    {
        if (_finished) return;
        _finished = true;
        // FMore followed by XEnd marks the trailer. No ordinary frame sets XEnd, so PeekTrailer
        // can tell the two apart from these two bytes.
        _w.Write(FMore);
        _w.Write(XEnd);
        _w.Write(summary);
        _w.Flush();
    }

    /// <summary>
    /// Closes the file without writing a trailer, so a tape disposed without Finish replays with a
    /// null RecordedSummary.
    /// </summary>
    public void Dispose()
    {
        try { _w.Flush(); }
        catch (IOException) { }
        _w.Dispose();
    }
}
