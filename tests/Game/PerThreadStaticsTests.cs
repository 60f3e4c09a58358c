using System;
using System.Collections.Generic;
using System.Reflection;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>
/// Games run side by side on threads (the balance report), so a static event shared between them
/// would call one session's listeners from another's thread. Every static event keeps its
/// listeners per thread.
/// </summary>
public class PerThreadStaticsTests
{
    public static TheoryData<string> Assemblies => new() { "game", "template" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_static_event_keeps_its_listeners_per_thread(string assemblyName)
    {
        Assembly assembly = assemblyName == "game" ? typeof(Rock).Assembly : typeof(NuboBehaviour).Assembly;
        var shared = new List<string>();
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type type in assembly.GetTypes())
            foreach (EventInfo e in type.GetEvents(Statics))
            {
                // A field-like event is backed by a field of its own name.
                FieldInfo? backing = type.GetField(e.Name, Statics);
                if (backing != null && backing.GetCustomAttribute<ThreadStaticAttribute>() == null)
                    shared.Add(type.FullName + "." + e.Name);
            }

        Assert.True(shared.Count == 0, "shared between threads: " + string.Join(", ", shared));
    }

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void Every_settable_static_property_keeps_its_value_per_thread(string assemblyName)
    {
        Assembly assembly = assemblyName == "game" ? typeof(Rock).Assembly : typeof(NuboBehaviour).Assembly;
        var shared = new List<string>();
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (Type type in assembly.GetTypes())
            foreach (FieldInfo f in type.GetFields(Statics))
            {
                // An auto-property with a setter is backed by a writable field the compiler names.
                if (f.IsInitOnly || f.IsLiteral || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                if (f.GetCustomAttribute<ThreadStaticAttribute>() == null) shared.Add(type.FullName + "." + f.Name);
            }

        Assert.True(shared.Count == 0, "shared between threads: " + string.Join(", ", shared));
    }
}
