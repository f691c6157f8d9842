using SirenCity;

CommandLine cl;
try
{
    cl = CommandLine.Parse(args);
}
catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine($"SirenCity: {ex.Message}");
    return 2;
}

if (cl.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
if (cl.Version)
{
    Console.WriteLine($"Siren City {typeof(CommandLine).Assembly.GetName().Version?.ToString(3)}");
    return 0;
}

try
{
    if (cl.CheckContent) return ContentCheckRun.Run();
    using SirenCity.Engine.DataFolderLock? saves = SavesLock.Take(cl, out string? refusal);
    if (refusal is not null)
    {
        Console.Error.WriteLine($"SirenCity: {refusal}");
        return SavesLock.AlreadyRunningExitCode;
    }
    return cl.Headless ? HeadlessRun.Run(cl) : WindowRun.Run(cl);
}
catch (Exception ex)
{
    Console.Error.WriteLine($"SirenCity crashed: {ex}");
    return 1;
}
