using System;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Deepvein.Platform;

/// <summary>
/// A SHA-256 over every file under a content directory (names relative, with '/', in ordinal
/// order, each followed by its length and bytes), so a recording can tell whether it is replayed
/// against the content it was played with.
/// </summary>
public static class ContentHash
{
    public static string Of(string directory)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (Directory.Exists(directory))
        {
            string[] files = Directory.GetFiles(directory, "*", SearchOption.AllDirectories);
            string[] names = new string[files.Length];
            for (int i = 0; i < files.Length; i++) names[i] = Path.GetRelativePath(directory, files[i]).Replace('\\', '/');
            Array.Sort(names, files, StringComparer.Ordinal);
            Span<byte> length = stackalloc byte[8];
            for (int i = 0; i < files.Length; i++)
            {
                byte[] bytes = File.ReadAllBytes(files[i]);
                hash.AppendData(Encoding.UTF8.GetBytes(names[i]));
                System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, bytes.Length);
                hash.AppendData(length);
                hash.AppendData(bytes);
            }
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
