using SirenCity.Engine;
using Rl = Raylib_cs;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Plays the engine's mix through one raylib audio stream (48 kHz, stereo, float). The stream is topped up from the
/// main thread each frame, one sub-buffer of <see cref="BufferFrames"/> at a time, so a game frame may take up to a
/// buffer's length (43 ms) without a gap. With no sound device the game plays silently and says so once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int SampleRate = 48000;
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private Rl.AudioStream _stream;
    private bool _closed;
    private readonly bool _deviceOpen;
    private string? _silentReason;

    public RaylibAudioOutput()
    {
        Rl.Raylib.InitAudioDevice();
        if (!Rl.Raylib.IsAudioDeviceReady())
        {
            _silentReason = "No sound device was found: the game plays silently";
            return;
        }
        _deviceOpen = true;
        Rl.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Rl.Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Rl.Raylib.IsAudioStreamValid(_stream))
        {
            _silentReason = "The sound device refused an audio stream: the game plays silently";
            return;
        }
        Rl.Raylib.PlayAudioStream(_stream);
        IsAvailable = true;
    }

    public bool IsAvailable { get; private set; }

    public void Update(AudioMixer mixer)
    {
        if (_silentReason is not null) ReportSilence();
        if (!IsAvailable) return;
        // Both halves are free at the start and after a long frame; never loop for more than those.
        for (int i = 0; i < 2 && Rl.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer, SampleRate);
            fixed (float* p = _buffer) Rl.Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    /// <summary>Said once, from the first frame, so it lands in the running host's log (a new host clears the log) and on the console.</summary>
    private void ReportSilence()
    {
        string reason = _silentReason!;
        _silentReason = null;
        if (Debug.logEnabled) Debug.LogWarning(reason);
        // The player is told even when the log is quiet or not echoed.
        if (!Debug.logEnabled || !Debug.EchoToConsole) Console.Error.WriteLine(reason);
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        if (IsAvailable)
        {
            IsAvailable = false;
            Rl.Raylib.StopAudioStream(_stream);
            Rl.Raylib.UnloadAudioStream(_stream);
        }
        if (_deviceOpen) CloseDevice();
    }

    private static void CloseDevice()
    {
        // Closing hangs when the sound server has died; never let that hold the game's exit.
        var closer = new Thread(static () => Rl.Raylib.CloseAudioDevice()) { IsBackground = true, Name = "audio close" };
        closer.Start();
        if (!closer.Join(TimeSpan.FromSeconds(1))) Debug.LogWarning("The sound device did not close within a second; leaving it");
    }
}
