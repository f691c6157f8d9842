using System.Diagnostics;

namespace SirenCity.Game.Tests.Executable;

/// <summary>The built game as a process of its own, with its output collected line by line.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _out = [];
    private readonly List<string> _err = [];
    private readonly ManualResetEventSlim _firstLine = new();

    public GameProcess(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "SirenCity.dll"));
        foreach (string a in args) psi.ArgumentList.Add(a);
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_out) _out.Add(e.Data);
            _firstLine.Set();
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_err) _err.Add(e.Data);
        };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public string[] Out
    {
        get { lock (_out) return [.. _out]; }
    }

    public string[] Err
    {
        get { lock (_err) return [.. _err]; }
    }

    /// <summary>Waits for the first line on stdout (the game is up and running its frames).</summary>
    public bool WaitForOutput(TimeSpan timeout) => _firstLine.Wait(timeout);

    /// <summary>Waits for the exit; false when it did not come in time (the process is then killed).</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (_process.WaitForExit(timeout))
        {
            _process.WaitForExit(); // the output readers finish
            return true;
        }
        _process.Kill(entireProcessTree: true);
        return false;
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Sends a signal by name (TERM, INT, HUP) as a service manager or a terminal would.</summary>
    public void Signal(string name)
    {
        using Process kill = Process.Start("kill", ["-s", name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>True when this test process ignores the signal: a child it starts would ignore it too.</summary>
    public static bool IgnoredHere(int signal)
    {
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line is not null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (signal - 1))) != 0;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
        _firstLine.Dispose();
    }
}
