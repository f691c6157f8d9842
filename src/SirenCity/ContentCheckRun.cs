using SirenCity.Engine;
using SirenCity.Game;

namespace SirenCity;

/// <summary>Loads the designer data through the real loaders and prints every broken invariant.</summary>
public static class ContentCheckRun
{
    public static int Run()
    {
        using var host = new HeadlessHost();
        GameBoot.Configure(host);
        IReadOnlyList<string> problems = ContentCheck.Run();
        foreach (string p in problems) Console.Error.WriteLine($"content: {p}");
        Console.WriteLine(problems.Count == 0 ? "content check passed" : $"content check failed: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }
}
