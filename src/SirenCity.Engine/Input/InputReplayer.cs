namespace SirenCity.Engine;

/// <summary>
/// Plays a recording made by <see cref="InputRecorder"/> back frame for frame: each frame gets the recorded real
/// delta, focus, screen size and input in place of the live ones. When the tape runs out, <see cref="Finished"/>
/// turns true and live input comes back.
/// </summary>
public sealed class InputReplayer : IDisposable
{
    private readonly BinaryReader _r;
    private float _delta = 1f / 60f;
    private bool _pending;
    private bool _pointerKnown;

    // What the current frame brings, read at its start and handed to the feed when input is polled.
    private readonly List<(int code, bool down)> _keys = new(32);
    private readonly List<(int button, bool down)> _mouse = new(8);
    private Vector2 _pointer;
    private Vector2 _scroll;
    private readonly char[] _chars = new char[255];
    private int _charCount;
    private readonly int[] _touchIds = new int[InputFeed.MaxTouches];
    private readonly Vector2[] _touchPos = new Vector2[InputFeed.MaxTouches];
    private int _touchCount;
    private bool _padConnected;
    private string _padName = "";
    private readonly float[] _axes = new float[6];
    private bool _focus = true;
    private int _screenW = -1, _screenH = -1;

    private InputReplayer(BinaryReader r, InputTapeHeader header, string path)
    {
        _r = r;
        Header = header;
        Path = path;
    }

    /// <summary>Opens a recording; a file that is not one, or of another format, throws <see cref="InvalidDataException"/>.</summary>
    public static InputReplayer Open(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        var r = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: false);
        try
        {
            var replayer = new InputReplayer(r, InputTapeHeader.Read(r), path);
            replayer.PeekTrailer();
            return replayer;
        }
        catch
        {
            r.Dispose();
            throw;
        }
    }

    public InputTapeHeader Header { get; }
    public string Path { get; }
    public bool Finished { get; private set; }

    /// <summary>No frame is left to play.</summary>
    public bool AtEnd => Finished || RecordedSummary is not null || _r.BaseStream.Position >= _r.BaseStream.Length;

    /// <summary>Why the rest of the tape was not played (a damaged frame), or null while it reads cleanly.</summary>
    public string? Damage { get; private set; }

    /// <summary>The line the recording ended with (its state hash), or null for a tape that stopped without one.</summary>
    public string? RecordedSummary { get; private set; }
    public int FramesPlayed { get; private set; }

    /// <summary>Reads the next frame; returns its real delta (or <paramref name="liveDelta"/> once the tape is over).</summary>
    internal float BeginFrame(EngineHost host, float liveDelta)
    {
        _pending = false;
        if (AtEnd)
        {
            Finished = true;
            return liveDelta;
        }
        try
        {
            ReadFrame();
        }
        catch (EndOfStreamException)
        {
            // The end of the tape (a crashed recording may stop inside a frame: it ends there).
            Finished = true;
            return liveDelta;
        }
        catch (Exception ex) when (ex is InvalidDataException or FormatException or IOException)
        {
            // A scrambled frame: what follows cannot be trusted, so the replay stops there and says so once.
            Finished = true;
            Damage = ex.Message;
            Debug.LogWarning($"replay: {Path} is damaged after frame {FramesPlayed} ({ex.Message}); the rest of it is not played");
            return liveDelta;
        }
        _pending = true;
        FramesPlayed++;
        PeekTrailer();
        if (_screenW > 0 && _screenH > 0)
        {
            Screen.width = _screenW;
            Screen.height = _screenH;
        }
        if (_focus != Application.isFocused) host.SetFocus(_focus);
        return _delta;
    }

    internal void Fill(InputFeed feed)
    {
        if (Finished && !_pending) return;
        // The recording is the only input while it plays.
        feed.keyEvents.Clear();
        feed.mouseEvents.Clear();
        feed.charCount = 0;
        feed.scroll = Vector2.Zero;
        if (!_pending) return;
        for (int i = 0; i < _keys.Count; i++) feed.keyEvents.Add(_keys[i]);
        for (int i = 0; i < _mouse.Count; i++) feed.mouseEvents.Add(_mouse[i]);
        feed.pointer = _pointer;
        feed.pointerKnown = _pointerKnown;
        feed.scroll = _scroll;
        for (int i = 0; i < _charCount; i++) feed.Char(_chars[i]);
        feed.Touches(_touchIds.AsSpan(0, _touchCount), _touchPos.AsSpan(0, _touchCount));
        feed.gamepadConnected = _padConnected;
        feed.gamepadName = _padName;
        Array.Copy(_axes, feed.gamepadAxes, _axes.Length);
    }

    // The trailer (a frame of flags FMore, XEnd) follows the last frame; read it as soon as it is next.
    private void PeekTrailer()
    {
        Stream s = _r.BaseStream;
        if (!s.CanSeek || s.Length - s.Position < 3) return;
        long at = s.Position;
        if (_r.ReadByte() == InputRecorder.FMore && _r.ReadByte() == InputRecorder.XEnd)
        {
            try { RecordedSummary = _r.ReadString(); }
            catch (Exception ex) when (ex is IOException or FormatException) { RecordedSummary = ""; } // cut or scrambled
            return;
        }
        s.Position = at;
    }

    private void ReadFrame()
    {
        _keys.Clear();
        _mouse.Clear();
        _scroll = Vector2.Zero;
        _charCount = 0;
        byte f = _r.ReadByte();
        byte x = (f & InputRecorder.FMore) != 0 ? _r.ReadByte() : (byte)0;
        if ((f & InputRecorder.FDelta) != 0)
        {
            float delta = _r.ReadSingle();
            // The recorder writes a real frame's length; anything else would poison the clock for the rest of the run.
            if (!float.IsFinite(delta) || delta < 0f) throw new InvalidDataException($"a frame {delta} s long");
            _delta = delta;
        }
        if ((f & InputRecorder.FKeys) != 0)
        {
            int n = _r.ReadByte();
            for (int i = 0; i < n; i++)
            {
                int code = _r.ReadInt16();
                _keys.Add((code, _r.ReadBoolean()));
            }
        }
        if ((f & InputRecorder.FMouse) != 0)
        {
            int n = _r.ReadByte();
            for (int i = 0; i < n; i++)
            {
                int b = _r.ReadByte();
                if (b >= InputState.MouseButtons) throw new InvalidDataException($"mouse button {b}");
                _mouse.Add((b, _r.ReadBoolean()));
            }
        }
        if ((f & InputRecorder.FPointer) != 0)
        {
            _pointer = new Vector2(_r.ReadSingle(), _r.ReadSingle());
            _pointerKnown = true;
        }
        if ((f & InputRecorder.FScroll) != 0) _scroll = new Vector2(_r.ReadSingle(), _r.ReadSingle());
        if ((f & InputRecorder.FChars) != 0)
        {
            int n = _r.ReadByte();
            for (int i = 0; i < n; i++) _chars[i] = (char)_r.ReadUInt16();
            _charCount = n;
        }
        if ((f & InputRecorder.FTouches) != 0)
        {
            int n = _r.ReadByte();
            if (n > InputFeed.MaxTouches) throw new InvalidDataException($"{n} touches at once");
            for (int i = 0; i < n; i++)
            {
                _touchIds[i] = _r.ReadInt32();
                _touchPos[i] = new Vector2(_r.ReadSingle(), _r.ReadSingle());
            }
            _touchCount = n;
        }
        if ((x & InputRecorder.XGamepad) != 0)
        {
            _padConnected = _r.ReadBoolean();
            _padName = _r.ReadString();
            if (!_padConnected) Array.Clear(_axes);
        }
        if ((x & InputRecorder.XGamepadAxes) != 0)
            for (int i = 0; i < _axes.Length; i++) _axes[i] = _r.ReadSingle();
        if ((x & InputRecorder.XFocus) != 0) _focus = _r.ReadBoolean();
        if ((x & InputRecorder.XScreen) != 0)
        {
            _screenW = _r.ReadInt32();
            _screenH = _r.ReadInt32();
        }
    }

    public void Dispose() => _r.Dispose();
}
