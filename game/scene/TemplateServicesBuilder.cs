using NuboTemplateNamespace;

/// <summary>
/// The template services the game scene uses, behind the template's facade: analytics (with the
/// event log when --analytics-log names a file), sound (its switch and click sounds) and the
/// animation jobs the sound's one-shots return their sources through. The game has no template
/// menus, so the facade holds only these three.
/// </summary>
public static class TemplateServicesBuilder
{
    public static NuboTemplate Build(string? analyticsLog)
    {
        NuboTemplate facade = new Entity("NuboTemplate").AddComponent<NuboTemplate>();
        Transform modules = facade.Transform;
        facade.analyticsModule = new Entity("Analytics", modules).AddComponent<AnalyticsModule>();
        facade.animationModule = new Entity("Animation", modules).AddComponent<AnimationModule>();
        facade.audioModule = new Entity("Audio", modules).AddComponent<AudioModule>();
        if (analyticsLog != null) facade.analyticsModule.SetService(new AnalyticsEventLog(analyticsLog));
        return facade;
    }
}
