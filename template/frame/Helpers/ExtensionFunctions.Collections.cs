using System;
using System.Collections.Generic;

namespace NuboTemplateNamespace;

/// <summary>Small helpers the template and the game share; random draws come from the engine's seeded source.</summary>
public static partial class ExtensionFunctions
{
    /// <summary>Removes in constant time by moving the last element into the gap; order is not kept.</summary>
    public static void RemoveAtFast<T>(this IList<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }

    public static T GetRandomElement<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        if (array.Length == 0) throw new ArgumentException("Cannot take a random element of an empty array.", nameof(array));
        return array[Deepvein.Platform.Random.Range(0, array.Length)];
    }

    public static T GetRandomElement<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new ArgumentException("Cannot take a random element of an empty list.", nameof(list));
        return list[Deepvein.Platform.Random.Range(0, list.Count)];
    }

    /// <summary>Shuffles in place, every order equally likely; an empty or one-element array is left as it is.</summary>
    public static void Shuffle<T>(this T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        for (int i = 0; i < array.Length - 1; i++)
        {
            int j = Deepvein.Platform.Random.Range(i, array.Length);
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Shuffles in place, every order equally likely; an empty or one-element list is left as it is.</summary>
    public static void Shuffle<T>(this List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Deepvein.Platform.Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static List<T> ToList<T>(this T[] array) => new(array);
}
