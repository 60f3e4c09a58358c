using System.Collections.Generic;

/// <summary>
/// The one repair for a saved list of amounts with one entry per known thing (gem counts, gem and
/// vehicle drop amounts): an empty list means "not saved yet" and every place takes the default;
/// a list of the wrong length (a save from before a kind was added, or a damaged one) is mended
/// with one warning: missing places take the default, extra entries are dropped. Negative
/// amounts, which no save of ours holds, load as 0.
/// </summary>
public static class SavedList
{
    /// <summary>The amount for each of <paramref name="count"/> places; <paramref name="what"/> names the list in the warning.</summary>
    public static int[] Mend(List<int>? saved, int count, int fallback, string what)
    {
        var amounts = new int[count];
        int have = saved?.Count ?? 0;
        if (have > 0 && have != count)
            Log.Warning($"Saved {what} has {have} entries, not {count}; missing ones take the default {fallback} and extra ones are dropped.");
        bool negative = false;
        for (int i = 0; i < count; i++)
        {
            int v = have > 0 && i < have ? saved![i] : fallback;
            if (v < 0) { negative = true; v = 0; }
            amounts[i] = v;
        }
        if (negative) Log.Warning($"Saved {what} holds negative amounts; they load as 0.");
        return amounts;
    }
}
