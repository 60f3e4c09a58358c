using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// An analytics service of our own (--analytics-log FILE): appends each event as one JSON line
/// {"event", "level", "parameters", "time"} (time in real seconds since the start, so menus and
/// pauses at time scale 0 still move it), flushed at once so a crash loses nothing. A file that
/// cannot be written is reported once and events are dropped; once disposed (the module replaced
/// it or went away) the file is closed and events are dropped too.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsService, IDisposable
{
    private readonly string path;
    private readonly MemoryStream buffer = new();
    private FileStream? file;
    private bool failed, disposed;

    public AnalyticsEventLog(string path) { this.path = path; }

    public string FilePath => path;

    public void Report(string eventName, int level, IReadOnlyDictionary<string, object> parameters)
    {
        if (failed || disposed) return;
        buffer.SetLength(0);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", eventName);
            w.WriteNumber("level", level);
            w.WriteStartObject("parameters");
            foreach (KeyValuePair<string, object> kv in parameters)
            {
                switch (kv.Value)
                {
                    case int i: w.WriteNumber(kv.Key, i); break;
                    case long l: w.WriteNumber(kv.Key, l); break;
                    case double d when double.IsFinite(d): w.WriteNumber(kv.Key, d); break;
                    case bool b: w.WriteBoolean(kv.Key, b); break;
                    default: w.WriteString(kv.Key, Convert.ToString(kv.Value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteNumber("time", Math.Round(Engine.Current?.Time.RealtimeSinceStartup ?? 0f, 4));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            file ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Error($"Analytics log {path} cannot be written ({e.Message}); events are no longer logged.");
        }
    }

    public void Dispose()
    {
        disposed = true;
        file?.Dispose();
        file = null;
    }
}
