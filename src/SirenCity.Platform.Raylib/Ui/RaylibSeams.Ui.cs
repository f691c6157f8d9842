using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

internal static partial class RaylibSeams
{
    private static UiPainter? _painter;

    static partial void CreateInput(ref IInputSource? input) => input = new RaylibInputSource();

    static partial void CreateAudio(ref IAudioOutput? audio) => audio = new RaylibAudioOutput();

    static partial void DrawUi(EngineHost host) => (_painter ??= new UiPainter()).Draw(host);

    /// <summary>Frees the UI's fonts and textures; the window host calls it before closing the window.</summary>
    public static void ReleaseUi()
    {
        _painter?.Dispose();
        _painter = null;
    }
}
