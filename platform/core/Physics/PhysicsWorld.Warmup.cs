namespace Deepvein.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Sorts throwaway pairs the way a crowded step does (more than 64 touching pairs): that sort's
    /// generic code is otherwise compiled in the first crowded step of play, minutes in. Touches no world.
    /// </summary>
    public static void PrepareCrowdedSort()
    {
        var pairs = new ContactPair[65];
        for (int i = 0; i < pairs.Length; i++) pairs[i].Key = pairs.Length - i;
        SortByKey(pairs);
    }
}
