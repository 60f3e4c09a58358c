using System;
using System.Collections.Generic;
using System.Reflection;
using System.Runtime.CompilerServices;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// Games run side by side on threads (tests, the balance report), and a thread runs one game after
/// another. State a run keeps in a static field would reach the run beside it, or the next run on
/// the same thread (a runner or console left over from the last one plays the next differently), so
/// a run's state lives with its engine (<see cref="Engine.Services"/>, <see cref="EngineOptions"/>)
/// and every static field is a constant, an immutable value or table, or named below with its reason.
/// </summary>
public class PerThreadStaticsTests
{
    public static TheoryData<string> Assemblies => new() { "game", "template", "platform" };

    private static Assembly Named(string name) => name switch
    {
        "game" => typeof(Rock).Assembly,
        "template" => typeof(NuboBehaviour).Assembly,
        _ => typeof(Engine).Assembly,
    };

    /// <summary>Static fields that hold no run's state, each with why.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        // Scratch buffers per thread, filled and read within one call: nothing in them outlives it.
        ["template:NuboTemplateNamespace.IntegerText.arr"] = "scratch",
        ["template:NuboTemplateNamespace.IntegerText.charIndex"] = "scratch",
        ["game:MoneyText.t_scratch"] = "scratch",
        ["game:CountText.buffer"] = "scratch",
        ["platform:Deepvein.Platform.FileKinds.t_statx"] = "scratch",
        // Fields of the physics library's own types, looked up once per process; they hold no run's state.
        ["platform:Deepvein.Platform.JitterRoom.Contacts"] = "library field",
        ["platform:Deepvein.Platform.JitterRoom.Connections"] = "library field",
        ["platform:Deepvein.Platform.JitterRoom.Constraints"] = "library field",
        // Generated once per process from constants and shared on purpose; each engine uploads them to its own backend.
        ["game:DigMeshes._quarters"] = "shared meshes",
        ["game:DigMeshes._wholeTiles"] = "shared meshes",
        ["game:DigMeshes._grids"] = "shared meshes",
        ["game:DigMeshes._rocks"] = "shared meshes",
        ["game:DigMeshes._crystals"] = "shared meshes",
        ["game:DigMeshes._handle"] = "shared meshes",
        ["game:DigMeshes._head"] = "shared meshes",
        // The saved records' member tables, built once from the record's shape and never changed.
        ["template:NuboTemplateNamespace.GalleryModule+SaveData.Fields"] = "record shape",
        ["template:NuboTemplateNamespace.ShopModule+SaveData.Fields"] = "record shape",
        // The embedded resource's text, read once: the same for every run.
        ["game:GameInputDescription._builtIn"] = "build fact",
        // An unseeded generator for callers that ask for no repeatable order; no seeded run draws from it.
        ["game:ThreadSafeRandom.local"] = "unseeded on purpose",
        // Where a run is found: the engine of this thread, and the registry of code running with no engine.
        ["platform:Deepvein.Platform.Engine._current"] = "the run's home",
        ["platform:Deepvein.Platform.EngineServices._detached"] = "the run's home",
        // Facts about the loaded code or the machine, the same for every run in the process.
        ["platform:Deepvein.Platform.EngineServices._slotCount"] = "slot numbers of loaded types",
        ["platform:Deepvein.Platform.BehaviourPhases.Cache"] = "which callbacks a loaded type has",
        ["platform:Deepvein.Platform.PairTableTrim._refusalsSaid"] = "said once per process: the physics assembly is the same for every run",
        ["platform:Deepvein.Platform.FileKinds._statxMissing"] = "what the operating system offers",
        ["platform:Deepvein.Platform.PosixWrite._missing"] = "what the operating system offers",
        ["platform:Deepvein.Platform.TweenWait.Done"] = "a finished wait that holds nothing",
        // Numbers of components made with no engine running: negative, apart from every run's own count.
        ["platform:Deepvein.Platform.Component._nextId"] = "engine-less numbering",
        // The log of code with no engine; the app sets its level before the first engine exists.
        ["platform:Deepvein.Platform.Log.Fallback"] = "engine-less log",
        // One writer thread per process for saves handed off by every run: files, not run state, pass through it.
        ["platform:Deepvein.Platform.BackgroundWriter.Waiting"] = "process-wide writer",
        ["platform:Deepvein.Platform.BackgroundWriter._writing"] = "process-wide writer",
        ["platform:Deepvein.Platform.BackgroundWriter._thread"] = "process-wide writer",
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void No_static_field_keeps_a_runs_state(string assemblyName)
    {
        var shared = new List<string>();
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type type in Named(assemblyName).GetTypes())
        {
            if (IsCompilerMade(type)) continue;
            foreach (FieldInfo f in type.GetFields(Statics))
            {
                if (f.IsLiteral || (IsCompilerMade(f) && type.GetEvent(f.Name, Statics) == null)) continue;
                string name = Describe(type) + "." + f.Name;
                if (Allowed.ContainsKey(assemblyName + ":" + name)) continue;
                bool perThread = f.GetCustomAttribute<ThreadStaticAttribute>() != null;
                if (perThread || !f.IsInitOnly || !(IsImmutable(f.FieldType) || f.GetValue(null) is Array { Length: 0 })) shared.Add(name + " : " + f.FieldType.Name + (perThread ? " [ThreadStatic]" : ""));
            }
        }

        Assert.True(shared.Count == 0, "run state in static fields:\n" + string.Join("\n", shared));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_allowed_field_still_exists(string assemblyName)
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type type in Named(assemblyName).GetTypes())
            foreach (FieldInfo f in type.GetFields(Statics)) present.Add(Describe(type) + "." + f.Name);
        foreach (string name in Allowed.Keys)
            if (name.StartsWith(assemblyName + ":", StringComparison.Ordinal)) Assert.Contains(name.Substring(assemblyName.Length + 1), present);
    }

    // Framework types that refuse changes once made or first used.
    private static readonly HashSet<Type> KnownImmutable = new()
    {
        typeof(object), // a lock's gate holds nothing
        typeof(System.Text.UTF8Encoding),
        typeof(System.Text.Json.JsonSerializerOptions),
        typeof(System.Globalization.NumberFormatInfo),
        typeof(System.Globalization.CultureInfo),
    };

    private static string Describe(Type type) => (type.IsGenericType ? type.GetGenericTypeDefinition() : type).FullName ?? type.Name;

    // Lambda caches and the like: the compiler's, filled once with the same values on every thread.
    private static bool IsCompilerMade(MemberInfo member) =>
        member.GetCustomAttribute<CompilerGeneratedAttribute>() != null && !member.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        && member is not EventInfo;

    // Values nobody can change once made; anything read-only in name only (a list, an array) is listed.
    private static bool IsImmutable(Type t) => IsImmutable(t, new HashSet<Type>());

    private static bool IsImmutable(Type t, HashSet<Type> seen)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Type)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return true;
        if (t.Namespace is "System.Collections.Frozen" or "System.Collections.Immutable") return true;
        if (KnownImmutable.Contains(t)) return true;
        // A read-only array of immutable values, or a list behind a read-only interface, is a table nobody writes.
        if (t.IsArray) return IsImmutable(t.GetElementType()!, seen);
        if (t.IsGenericType && t.GetGenericTypeDefinition() is var g && (g == typeof(IReadOnlyList<>) || g == typeof(IReadOnlyDictionary<,>) || g == typeof(IReadOnlyCollection<>)))
            return Array.TrueForAll(t.GetGenericArguments(), a => IsImmutable(a, seen));
        if (!seen.Add(t)) return true;
        if (!t.IsValueType && !t.IsSealed) return false;
        // A struct read through a read-only field is copied before any change, so only what it refers to can change.
        for (Type? c = t; c != null && c != typeof(object) && c != typeof(ValueType); c = c.BaseType)
            foreach (FieldInfo f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!f.IsInitOnly && !t.IsValueType) || !IsImmutable(f.FieldType, seen)) return false;
        return true;
    }
}
