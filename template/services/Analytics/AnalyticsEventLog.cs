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
/// it or went away) the file is closed and events are dropped too. Only a regular file (or a new
/// one) is written, so a FIFO cannot freeze the game at its first event, and never past <see cref="MaxBytes"/>.
/// </summary>
public sealed class AnalyticsEventLog : IAnalyticsService, IDisposable
{
    private readonly string path;
    private readonly MemoryStream buffer = new();
    private FileStream? file;
    private bool failed, disposed;

    /// <summary>Events are a few hundred bytes; a log this large is no longer read by anyone.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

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
            w.WriteNumber("time", Math.Round(Engine.Current?.Time.RealtimeSinceStartupAsDouble ?? 0, 4));
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            file ??= Open();
            if (file == null) return;
            if (file.Length + buffer.Length > MaxBytes)
            {
                Fail($"it has reached the limit of {MaxBytes / (1024 * 1024)} MB");
                return;
            }
            buffer.WriteTo(file);
            file.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message);
        }
    }

    /// <summary>The file for appending, or null (said once) when something that is not a regular file stands there.</summary>
    private FileStream? Open()
    {
        FileKind kind = FileKinds.Of(path);
        if (kind is FileKind.Directory or FileKind.Special)
        {
            Fail(kind == FileKind.Directory ? "it is a directory" : "it is not a regular file (a FIFO, socket or device)");
            return null;
        }
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
    }

    private void Fail(string reason)
    {
        failed = true;
        Log.Error($"Analytics log {path} cannot be written ({reason}); events are no longer logged.");
        Close();
    }

    /// <summary>Closes the file; it holds no unwritten bytes (no buffer), so closing cannot fail over a full disk again.</summary>
    private void Close()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public void Dispose()
    {
        disposed = true;
        Close();
    }
}
