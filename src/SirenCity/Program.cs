/*
 * Parses the arguments, answers help and version requests, then sets up crash reporting and quit
 * signals before a content check, headless run or window run supplies the exit code.
 */
using SirenCity;
using SirenCity.Engine;

if (!CommandLine.TryParse(args, out CommandLine? cl, out string? error))
{
    Console.Error.WriteLine($"SirenCity: {error}");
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

// From here on every unhandled error reaches errors.log, a failure before the first host included.
Debug.UseErrorFolder(HostOptions.ForUser(cl.DataDir).StateFolder);
AppDomain.CurrentDomain.UnhandledException += (_, e) => CrashReport.Write(e.ExceptionObject as Exception, "on another thread");
using QuitSignals signals = QuitSignals.Listen();
try
{
    if (cl.CheckContent) return ContentCheckRun.Run();
    using SirenCity.Engine.DataFolderLock? saves = SavesLock.Take(cl, out string? refusal);
    // A null lock alone is no refusal, since replays and bot runs that keep preferences in memory
    // get null too; only the message decides.
    if (refusal is not null)
    {
        Console.Error.WriteLine($"SirenCity: {refusal}");
        return SavesLock.AlreadyRunningExitCode;
    }
    return cl.Headless ? HeadlessRun.Run(cl) : WindowRun.Run(cl);
}
catch (Exception ex)
{
    CrashReport.Write(ex, null);
    return 1;
}
