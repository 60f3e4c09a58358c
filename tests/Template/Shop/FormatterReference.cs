using System.IO;
using System.Runtime.Serialization.Formatters.Binary;

namespace Deepvein.Tests.Template.Shop;

/// <summary>The real .NET binary formatter, used only here, as the reference our files must match.</summary>
internal static class FormatterReference
{
#pragma warning disable SYSLIB0011 // the reference writer is the point of these tests
    public static byte[] Write(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
