using System;

namespace Deepvein.Platform;

/// <summary>A scene the host can open by name with <c>--scene</c>; <paramref name="About"/> is its help line.</summary>
public sealed record HostedScene(string Name, string About, Func<SceneDefinition> Definition);
