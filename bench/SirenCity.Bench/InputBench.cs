namespace SirenCity.Bench;

/// <summary>Prints the input the engine sees in a window, for driving with xdotool: see the platform's input check.</summary>
internal static class InputBench
{
    public static int Run(string[] args) => SirenCity.Platform.Raylib.InputCheck.Run(args);
}
