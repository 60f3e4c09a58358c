using System;

namespace Deepvein.Platform;

/// <summary>An entry of the build's scene list: a name and the code that builds the scene's entities.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
