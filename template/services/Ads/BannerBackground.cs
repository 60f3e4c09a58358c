using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>The coloured strip drawn behind a banner ad.</summary>
public class BannerBackground : Behaviour
{
    public Image? background;
}
