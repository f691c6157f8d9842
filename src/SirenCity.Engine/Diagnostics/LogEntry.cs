namespace SirenCity.Engine;

/// <summary>One line of the engine log, kept in memory for tests and the debug overlay.</summary>
public readonly record struct LogEntry(LogType Type, string Message, int Frame);
