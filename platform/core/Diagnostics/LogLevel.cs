namespace Deepvein.Platform;

/// <summary>Debug entries sit below the hub's default minimum, so they show only when a run asks for them.</summary>
public enum LogLevel { Debug = -1, Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives log entries; the console, a file and tests each plug one in.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
