using System;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Tests.Support;

/// <summary>A test engine with the template's facade and its seven modules in the persistent scene.</summary>
public static class TemplateRig
{
    public static NuboTemplate BuildFacade(string name = "Template", Action<NuboTemplate>? configure = null) =>
        NuboTemplate.Build(name, configure);

    /// <summary>Loads a scene holding the facade, then <paramref name="build"/>'s objects.</summary>
    public static TestEngine Start(Action<Scene>? build = null, Action<NuboTemplate>? configure = null, string? dataDirectory = null) =>
        TestEngine.Start(scene =>
        {
            BuildFacade(configure: configure);
            build?.Invoke(scene);
        }, dataDirectory: dataDirectory);
}
