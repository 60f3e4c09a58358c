using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Published through <see cref="NuboTemplate"/>; its behaviour arrives with its own module work.</summary>
public class AdsModule : Behaviour
{
}
