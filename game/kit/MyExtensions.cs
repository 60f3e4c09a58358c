using System.Collections.Generic;

/// <summary>The game's own shuffle, drawing from <see cref="ThreadSafeRandom"/> so it is safe off the main thread.</summary>
public static class MyExtensions
{
    /// <summary>Shuffles in place, every order equally likely; an empty or one-element list is left as it is.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        System.Random random = ThreadSafeRandom.ThisThreadsRandom;
        int n = list.Count;
        while (n > 1)
        {
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
