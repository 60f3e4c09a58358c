using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>Fans log entries out to its sinks. A sink that throws is dropped from that entry only.</summary>
public sealed class LogHub
{
    private readonly List<ILogSink> _sinks = new();

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message);
        for (int i = 0; i < _sinks.Count; i++)
        {
            try { _sinks[i].Write(entry); }
            catch { /* a broken sink must not break the caller */ }
        }
    }
}

/// <summary>
/// Writes entries from <see cref="Minimum"/> up to the console: debug and info to standard output,
/// the rest to standard error.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public ConsoleLogSink(LogLevel minimum = LogLevel.Debug) { Minimum = minimum; }

    public LogLevel Minimum { get; }

    public void Write(in LogEntry entry)
    {
        if (entry.Level < Minimum) return;
        if (entry.Level <= LogLevel.Info) Console.Out.WriteLine(entry.Message);
        else Console.Error.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Keeps every entry in memory, for tests that assert on what was logged.</summary>
public sealed class CaptureLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        lock (_entries)
            foreach (var e in _entries) if (e.Level == level) n++;
        return n;
    }

    /// <summary>Entries of <paramref name="level"/> whose message contains <paramref name="fragment"/>.</summary>
    public int Count(LogLevel level, string fragment)
    {
        int n = 0;
        lock (_entries)
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) n++;
        return n;
    }

    public bool Contains(LogLevel level, string fragment)
    {
        lock (_entries)
            foreach (var e in _entries)
                if (e.Level == level && e.Message.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
