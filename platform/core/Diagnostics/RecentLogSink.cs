using System.Text;

namespace Deepvein.Platform;

/// <summary>The last entries of the log, oldest first, for a crash report; older ones make room.</summary>
public sealed class RecentLogSink : ILogSink
{
    private readonly LogEntry[] _entries;
    private int _next, _count;

    public RecentLogSink(int capacity = 2000) => _entries = new LogEntry[System.Math.Max(1, capacity)];

    public int Count => _count;

    public void Write(in LogEntry entry)
    {
        lock (_entries)
        {
            _entries[_next] = entry;
            _next = (_next + 1) % _entries.Length;
            if (_count < _entries.Length) _count++;
        }
    }

    /// <summary>The kept entries as text, one "[Level] message" per entry.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        lock (_entries)
        {
            int first = (_next - _count + _entries.Length) % _entries.Length;
            for (int i = 0; i < _count; i++)
            {
                LogEntry e = _entries[(first + i) % _entries.Length];
                text.Append('[').Append(e.Level).Append("] ").Append(e.Message).Append('\n');
            }
        }
        return text.ToString();
    }
}
