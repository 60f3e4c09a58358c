using System.Reflection;

namespace Deepvein.Platform;

/// <summary>The running program's version as a recording names it: the entry assembly's informational version.</summary>
public static class BuildIdentity
{
    public static string Version { get; } =
        (Assembly.GetEntryAssembly() ?? typeof(BuildIdentity).Assembly).GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
