namespace Deepvein.Platform;

public enum LogLevel { Info, Warning, Error, Exception }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Receives log entries; the console, a file and tests each plug one in.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
