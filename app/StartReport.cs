using System;
using System.Diagnostics;
using System.Text;

namespace Deepvein.App;

/// <summary>
/// The start, phase by phase, from the moment the process began (as the system records it, so the
/// runtime's own start counts) to the end of the first frame: what <c>--report-start</c> prints.
/// </summary>
internal sealed class StartReport
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly StringBuilder _line = new("start:");
    private DateTime _last;

    public StartReport() => Mark("runtime and Main");

    /// <summary>Notes the phase that has just ended.</summary>
    public void Mark(string phase)
    {
        DateTime now = DateTime.UtcNow;
        DateTime from = _last == default ? _processStart : _last;
        _line.Append(' ').Append(phase).Append(' ').Append((int)Math.Round((now - from).TotalMilliseconds)).Append(" ms,");
        _last = now;
    }

    /// <summary>The whole line, ending with the total from the process start.</summary>
    public string Finish()
    {
        Mark("first frame");
        return _line.Append(" first frame shown ").Append((int)Math.Round((_last - _processStart).TotalMilliseconds)).Append(" ms after the process started").ToString();
    }
}
