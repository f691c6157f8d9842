using SirenCity.Engine;

namespace SirenCity.Platform.Raylib;

/// <summary>
/// Joins the raylib pieces that are written apart: the window host and 3D renderer call these; the input, audio
/// and UI drawing parts implement them in their own files.
/// </summary>
internal static partial class RaylibSeams
{
    /// <summary>Sets <paramref name="input"/> to the raylib keyboard, mouse and gamepad source.</summary>
    static partial void CreateInput(ref IInputSource? input);

    /// <summary>Sets <paramref name="audio"/> to the raylib audio stream output (or leaves it null with no device).</summary>
    static partial void CreateAudio(ref IAudioOutput? audio);

    /// <summary>Draws every canvas over the 3D image of the frame.</summary>
    static partial void DrawUi(EngineHost host);

    public static IInputSource? Input()
    {
        IInputSource? input = null;
        CreateInput(ref input);
        return input;
    }

    public static IAudioOutput? Audio()
    {
        IAudioOutput? audio = null;
        CreateAudio(ref audio);
        return audio;
    }

    public static void Ui(EngineHost host) => DrawUi(host);
}
