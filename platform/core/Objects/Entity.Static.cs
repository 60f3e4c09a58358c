using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

public sealed partial class Entity
{
    /// <summary>Destroys the entity and its children at the end of the frame.</summary>
    public static void Destroy(Entity? entity)
    {
        if (entity == null || entity.IsDestroyed) return;
        entity.Engine.Lifecycle.QueueDestroy(entity);
    }

    /// <summary>Destroys one component at the end of the frame; destroying a transform destroys its entity.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform t) { Destroy(t.Entity); return; }
        component.Entity.Engine.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys now; for scene unloading and tests, never from inside a frame loop over the same objects.</summary>
    public static void DestroyImmediate(Entity entity) => entity.Engine.Lifecycle.DestroyNow(entity);

    /// <summary>Keeps a root entity alive across scene loads.</summary>
    public static void DontDestroyOnLoad(Entity entity)
    {
        Entity root = entity.Transform.Root.Entity;
        root.Engine.Scenes.MoveToPersistent(root);
    }

    /// <summary>The first active entity with this name in any loaded scene, or null.</summary>
    public static Entity? Find(string name) => Current.Scenes.FindEntity(name, tag: null);

    /// <summary>The first active entity with this tag in any loaded scene, or null.</summary>
    public static Entity? FindWithTag(string tag) => Current.Scenes.FindEntity(name: null, tag);

    /// <summary>Every active entity with this tag in the loaded scenes, in hierarchy order.</summary>
    public static List<Entity> FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        Current.Scenes.FindAllWithTag(tag, list);
        return list;
    }

    /// <summary>The same into the caller's list (cleared first), for code that asks often.</summary>
    public static void FindAllWithTag(string tag, List<Entity> into)
    {
        into.Clear();
        Current.Scenes.FindAllWithTag(tag, into);
    }

    public static T? FindObjectOfType<T>() where T : class => Current.Scenes.FindComponent<T>();

    private static Engine Current => Engine.Current ?? throw new InvalidOperationException("No engine is running.");
}
