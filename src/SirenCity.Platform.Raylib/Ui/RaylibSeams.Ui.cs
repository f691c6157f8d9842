using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

internal static partial class RaylibSeams
{
    private static UiPainter? _painter;
    private static EngineHost? _painterHost;

    static partial void CreateInput(ref IInputSource? input) => input = new RaylibInputSource();

    static partial void CreateAudio(ref IAudioOutput? audio) => audio = new RaylibAudioOutput();

    static partial void DrawUi(EngineHost host)
    {
        // A new host normally comes with a new window, whose GL context knows none of the old textures.
        if (!ReferenceEquals(host, _painterHost))
        {
            _painter = new UiPainter();
            _painterHost = host;
        }
        _painter!.Draw(host);
    }

    /// <summary>Frees the UI's fonts and textures; the window host calls it before closing the window.</summary>
    public static void ReleaseUi()
    {
        _painter?.Dispose();
        _painter = null;
        _painterHost = null;
    }
}
