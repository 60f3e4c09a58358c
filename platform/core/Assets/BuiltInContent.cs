using System;
using System.IO;
using System.Reflection;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// Content a library ships inside itself: embedded resources named <c>content/</c> and the path under
/// a game's content folder ("content/shop/rank_up_text.json"). The game's own folder is read first,
/// so a game overrides any of these files by putting one at the same path.
/// </summary>
public static class BuiltInContent
{
    /// <summary>The prefix of an embedded resource that stands for a content file.</summary>
    public const string Prefix = "content/";

    /// <summary>
    /// The bytes of the first loaded assembly's resource for <paramref name="relativePath"/> (forward
    /// slashes, no leading one); <paramref name="source"/> names it in messages.
    /// </summary>
    public static bool TryRead(string relativePath, out byte[]? bytes, out string? source)
    {
        bytes = null;
        source = null;
        string resource = Prefix + relativePath.Replace('\\', '/');
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            using Stream? stream = assembly.GetManifestResourceStream(resource);
            if (stream == null) continue;
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            bytes = copy.ToArray();
            source = $"{resource} (built into {assembly.GetName().Name})";
            return true;
        }
        return false;
    }

    /// <summary>As <see cref="TryRead"/>, as UTF-8 text.</summary>
    public static bool TryReadText(string relativePath, out string? text, out string? source)
    {
        text = null;
        if (!TryRead(relativePath, out byte[]? bytes, out source)) return false;
        text = Encoding.UTF8.GetString(bytes!);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text.Substring(1);
        return true;
    }
}
