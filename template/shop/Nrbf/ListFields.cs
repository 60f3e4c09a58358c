using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace NuboTemplateNamespace;

/// <summary>
/// The private fields of <see cref="List{T}"/> that its serialised form carries (<c>_items</c>,
/// <c>_size</c>, <c>_version</c>), so a list writes and reads back exactly as it was held.
/// </summary>
internal static class ListFields<T>
{
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_items")]
    public static extern ref T[] Items(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_size")]
    public static extern ref int Size(List<T> list);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_version")]
    public static extern ref int Version(List<T> list);

    /// <summary>A list over <paramref name="items"/> (its capacity) holding the first <paramref name="size"/>.</summary>
    public static List<T> Rebuild(T[] items, int size, int version)
    {
        // An empty backing array stays the list's own shared empty one, as a fresh list holds it.
        var list = new List<T>();
        if (items.Length > 0)
        {
            Items(list) = items;
            Size(list) = size;
        }
        Version(list) = version;
        return list;
    }
}
