namespace SirenCity;

/// <summary>Opens the game window and runs the game in real time.</summary>
public static class WindowRun
{
    public static int Run(CommandLine cl)
    {
        Console.Error.WriteLine("The window is not built yet; running headless.");
        return HeadlessRun.Run(cl);
    }
}
