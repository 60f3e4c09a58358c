using System;
using System.Collections.Generic;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Deepvein.Platform;

/// <summary>
/// Jitter keeps each island's bodies in a set, and recycles islands through a pool whenever bodies
/// come to rest on each other or part: the set grows inside the step the first time a recycled
/// island holds more bodies than it ever did. Which island object a merge keeps follows the order
/// the broad phase hands out its pairs, and that order hangs on the hash seed each process draws,
/// so one process met those growths for minutes and another never did (192 B and 392 B inside the
/// step, now and then). This fills the pool with islands sized for the game's piles before any
/// body is made; the bodies and contacts, and so a step's result, stay as they were. It reaches
/// into Jitter's internals, so it checks their names and types first and does nothing if not.
/// </summary>
internal static class IslandWarmup
{
    /// <summary>Islands made ready: every body holds one, so one per body the world has at once, with room to spare.</summary>
    internal const int Islands = ContactWarmup.Stock + ContactWarmup.Contacts + 64;

    /// <summary>Bodies each is made ready for; the game's piles of moving rocks stay well below it.</summary>
    internal const int Bodies = 32;

    /// <summary>Fills <paramref name="world"/>'s island pool; false when this Jitter keeps its islands some other way.</summary>
    public static bool Fill(World world)
    {
        try
        {
            const BindingFlags Any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            if (typeof(World).GetField("islandPool", Any)?.GetValue(world) is not Stack<Island> pool) return false;
            FieldInfo? bodies = typeof(Island).GetField("InternalBodies", Any);
            if (bodies == null || bodies.FieldType != typeof(HashSet<RigidBody>)) return false;
            pool.EnsureCapacity(pool.Count + Islands);
            for (int i = 0; i < Islands; i++)
            {
                var island = new Island();
                ((HashSet<RigidBody>)bodies.GetValue(island)!).EnsureCapacity(Bodies);
                pool.Push(island);
            }
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
