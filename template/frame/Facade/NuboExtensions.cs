using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>A placeholder a scene may carry; it has no frame methods, so it is never scheduled.</summary>
public sealed class NuboExtensions : Behaviour
{
}
