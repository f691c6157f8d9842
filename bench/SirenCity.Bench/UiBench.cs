namespace SirenCity.Bench;

/// <summary>The cost of drawing the UI in a window: see the platform's UI benchmark.</summary>
internal static class UiBench
{
    public static int Run(string[] args) => SirenCity.Platform.Raylib.UiBenchmark.Run(args);
}
