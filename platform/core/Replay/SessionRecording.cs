/*
 * Converts a recorded session between its in-memory form and file bytes. Encode serves two
 * callers: the recorder, with its header and the entries written so far, and Save, with the
 * uncompressed body kept since the recording was built. Load goes through Decode, which takes the
 * layers off in the order Encode laid them down, then has the constructor parse the inflated body
 * into frames. WriteHeader and ReadHeader have to agree on property names and on which ones may be
 * absent.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Deepvein.Platform;

/// <summary>
/// A recorded session as a file: a first line naming the format, a line of JSON with the
/// <see cref="RecordingHeader"/>, then the body (<see cref="RecordingBody"/>) compressed with
/// DEFLATE. docs/RECORDINGS.md describes it.
/// </summary>
public sealed class SessionRecording
{
    public const string Magic = "deepvein-recording";
    /// <summary>The file name a crash folder keeps its recording under, and the usual extension.</summary>
    public const string Extension = ".dvrec";

    private readonly RecordingBody _body;
    /// <summary>
    /// The inflated entries exactly as read, kept beside the parsed frames so that Save can
    /// compress them again without turning frames back into entries.
    /// </summary>
    private readonly byte[] _bodyBytes;

    internal SessionRecording(RecordingHeader header, byte[] bodyBytes)
    {
        Header = header;
        _bodyBytes = bodyBytes;
        // The body stores only focus changes, so the state before the first frame has to come from
        // the header. A malformed entry makes this throw InvalidDataException.
        _body = RecordingBody.Read(bodyBytes, header.Focused);
    }

    public RecordingHeader Header { get; }
    public int FrameCount => _body.Frames.Count;
    internal RecordingBody Body => _body;

    /// <summary>Writes the recording (with its header as it stands now) to <paramref name="path"/> in one atomic replace.</summary>
    public void Save(string path) => AtomicFile.WriteAllBytes(path, Encode(Header, _bodyBytes));

    internal static byte[] Encode(RecordingHeader header, ReadOnlySpan<byte> body)
    {
        using var stream = new MemoryStream();
        stream.Write(Encoding.ASCII.GetBytes(Magic + "\n"));
        // Relaxed escaping keeps the header readable (a version's '+' stays '+'); it is never put into a page.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping })) WriteHeader(json, header);
        // A raw newline can mark the header's end because the JSON is written unindented and a
        // newline inside a string is escaped.
        stream.WriteByte((byte)'\n');
        // Disposing the deflater writes its last block, so this has to finish before the stream is
        // copied out.
        using (var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(body);
        return stream.ToArray();
    }

    /// <summary>Reads a recording; a file that is not one, or is cut short, throws <see cref="InvalidDataException"/> saying why.</summary>
    public static SessionRecording Load(string path) => Decode(File.ReadAllBytes(path), path);

    internal static SessionRecording Decode(byte[] bytes, string name)
    {
        // In a well-formed file the magic's 18 characters put this newline at index 18. A 300-byte
        // header then fills 19 to 318, headerEnd is 319 and the body starts at 320.
        int magicEnd = Array.IndexOf(bytes, (byte)'\n');
        if (magicEnd < 0 || Encoding.ASCII.GetString(bytes, 0, magicEnd) != Magic)
            throw new InvalidDataException($"{name} is not a session recording.");
        int headerEnd = Array.IndexOf(bytes, (byte)'\n', magicEnd + 1);
        if (headerEnd < 0) throw new InvalidDataException($"{name} ends inside its header.");
        RecordingHeader header;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes.AsMemory(magicEnd + 1, headerEnd - magicEnd - 1));
            header = ReadHeader(doc.RootElement);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // Broken JSON, a missing property, a value of the wrong kind, and an out-of-range
            // number or bad base64 all become the one exception type that Load promises.
            throw new InvalidDataException($"{name} has a header that cannot be read: {e.Message}");
        }
        // Checked only after the whole header is read, so a format lacking a property ReadHeader
        // requires is reported as an unreadable header instead.
        if (header.Format != RecordingHeader.CurrentFormat)
            throw new InvalidDataException($"{name} is in recording format {header.Format}; this build reads format {RecordingHeader.CurrentFormat}.");
        byte[] body;
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(bytes, headerEnd + 1, bytes.Length - headerEnd - 1), CompressionMode.Decompress);
            using var output = new MemoryStream();
            inflate.CopyTo(output);
            body = output.ToArray();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{name} has a damaged body: {e.Message}");
        }
        var recording = new SessionRecording(header, body);
        // A body that stops exactly between two entries parses without error; only this count
        // reveals the lost frames.
        if (recording.FrameCount != header.Frames)
            throw new InvalidDataException($"{name} holds {recording.FrameCount} frames but its header says {header.Frames}.");
        return recording;
    }

    private static void WriteHeader(Utf8JsonWriter w, RecordingHeader h)
    {
        w.WriteStartObject();
        w.WriteNumber("format", h.Format);
        w.WriteString("version", h.Version);
        w.WriteString("content", h.ContentHash);
        w.WriteNumber("seed", h.Seed);
        w.WriteString("scene", h.Scene);
        w.WriteStartArray("settings");
        foreach (string s in h.Settings) w.WriteStringValue(s);
        w.WriteEndArray();
        w.WriteNumber("width", h.Width);
        w.WriteNumber("height", h.Height);
        w.WriteNumber("dpi", h.Dpi);
        w.WriteBoolean("focused", h.Focused);
        w.WriteNumber("frames", h.Frames);
        w.WriteStartObject("files");
        // Base64 turns 3 bytes into 4 characters, so start files at the recorder's 4 MiB limit add
        // about 5.6 million characters to the header line.
        foreach (var f in h.Files) w.WriteBase64String(f.Key, f.Value);
        w.WriteEndObject();
        // Left out when empty, as is the crash below; ReadHeader therefore looks both up with
        // TryGetProperty, while a missing required property throws.
        if (h.ContentOverrides.Count > 0)
        {
            w.WriteStartObject("overrides");
            foreach (var o in h.ContentOverrides) w.WriteString(o.Key, o.Value);
            w.WriteEndObject();
        }
        if (h.Crash is RecordedCrash c)
        {
            w.WriteStartObject("crash");
            w.WriteNumber("frame", c.Frame);
            w.WriteString("exception", c.Exception);
            w.WriteString("message", c.Message);
            w.WriteEndObject();
        }
        w.WriteEndObject();
    }

    private static RecordingHeader ReadHeader(JsonElement e)
    {
        var h = new RecordingHeader
        {
            Format = e.GetProperty("format").GetInt32(),
            Version = e.GetProperty("version").GetString() ?? "",
            ContentHash = e.GetProperty("content").GetString() ?? "",
            Seed = e.GetProperty("seed").GetInt32(),
            Scene = e.GetProperty("scene").GetString() ?? "",
            Width = e.GetProperty("width").GetInt32(),
            Height = e.GetProperty("height").GetInt32(),
            Dpi = e.GetProperty("dpi").GetSingle(),
            Focused = e.GetProperty("focused").GetBoolean(),
            Frames = e.GetProperty("frames").GetInt32(),
        };
        foreach (JsonElement s in e.GetProperty("settings").EnumerateArray()) h.Settings.Add(s.GetString() ?? "");
        // Assigning through the indexer lets a repeated name keep its last value, where Add would
        // throw.
        foreach (JsonProperty f in e.GetProperty("files").EnumerateObject()) h.Files[f.Name] = f.Value.GetBytesFromBase64();
        if (e.TryGetProperty("overrides", out JsonElement overrides))
            foreach (JsonProperty o in overrides.EnumerateObject()) h.ContentOverrides[o.Name] = o.Value.GetString() ?? "";
        if (e.TryGetProperty("crash", out JsonElement c))
            h.Crash = new RecordedCrash(c.GetProperty("frame").GetInt32(), c.GetProperty("exception").GetString() ?? "", c.GetProperty("message").GetString() ?? "");
        return h;
    }
}
