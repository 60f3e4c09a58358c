using System;
using System.IO;
using System.Text;

namespace Deepvein.Platform;

/// <summary>How a guarded read ended.</summary>
public enum ReadOutcome
{
    /// <summary>Nothing at the path: a first start, silently.</summary>
    Missing,
    Read,
    /// <summary>A folder, FIFO, socket or device stands at the path; it was not opened.</summary>
    NotAFile,
    TooLarge,
    Failed,
}

/// <summary>The result of <see cref="StoredFile.Read"/>: the bytes, or why there are none.</summary>
public readonly struct FileRead
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public FileRead(ReadOutcome outcome, byte[]? bytes, string? reason)
    {
        Outcome = outcome;
        Bytes = bytes ?? Array.Empty<byte>();
        Reason = reason ?? "";
    }

    public ReadOutcome Outcome { get; }
    public byte[] Bytes { get; }
    /// <summary>Why the read gave nothing, in words fit for the log; empty after a read.</summary>
    public string Reason { get; }
    public bool Ok => Outcome == ReadOutcome.Read;

    /// <summary>The bytes as UTF-8 text, without a leading byte order mark.</summary>
    public string Text
    {
        get
        {
            ReadOnlySpan<byte> b = Bytes;
            if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) b = b[3..];
            return Utf8.GetString(b);
        }
    }
}

/// <summary>
/// The read rules for every file the game keeps or ships: only regular files are opened (a FIFO
/// would hang the start, a device would stream for ever), and never more than a stated size.
/// </summary>
public static class StoredFile
{
    /// <summary>Saves and preferences are a few kilobytes; anything near this is not ours.</summary>
    public const long SaveLimit = 4 * 1024 * 1024;

    /// <summary>Content files (data assets, the input map) are small hand-edited JSON.</summary>
    public const long ContentLimit = 16 * 1024 * 1024;

    public static FileRead Read(string path, long maxBytes)
    {
        switch (FileKinds.Of(path))
        {
            case FileKind.Missing: return new FileRead(ReadOutcome.Missing, null, "there is no such file");
            case FileKind.Directory: return new FileRead(ReadOutcome.NotAFile, null, "it is a directory, not a file");
            case FileKind.Special: return new FileRead(ReadOutcome.NotAFile, null, "it is not a regular file (a FIFO, socket or device)");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            // The length is only a hint (it may grow while we read), so the limit is enforced on what is read.
            var buffer = new MemoryStream();
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, n);
                if (buffer.Length > maxBytes)
                    return new FileRead(ReadOutcome.TooLarge, null, $"it is larger than the limit of {Megabytes(maxBytes)}");
            }
            return new FileRead(ReadOutcome.Read, buffer.ToArray(), null);
        }
        catch (FileNotFoundException) { return new FileRead(ReadOutcome.Missing, null, "there is no such file"); }
        catch (DirectoryNotFoundException) { return new FileRead(ReadOutcome.Missing, null, "there is no such file"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return new FileRead(ReadOutcome.Failed, null, e.Message);
        }
    }

    private static string Megabytes(long bytes) => bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";
}
