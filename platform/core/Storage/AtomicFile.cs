using System.IO;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// The one way the engine writes a file: to <c>name.tmp</c>, flushed to disk, then renamed over
/// <c>name</c>. A crash at any moment leaves either the old or the new complete file.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>Moves a file that could not be read to <c>name.corrupt</c> so the next save does not destroy it.</summary>
    public static string? SetAside(string path)
    {
        if (!File.Exists(path)) return null;
        string aside = path + ".corrupt";
        File.Move(path, aside, overwrite: true);
        return aside;
    }
}
