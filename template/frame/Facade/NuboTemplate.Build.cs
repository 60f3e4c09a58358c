using System;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class NuboTemplate
{
    /// <summary>
    /// Makes the facade with its seven modules as children, in the persistent scene. The facade is
    /// added first so it publishes before the modules wake; <paramref name="configure"/> runs while
    /// they are still unwoken, for settings a module reads in its Awake.
    /// </summary>
    public static NuboTemplate Build(string name = "NuboTemplate", Action<NuboTemplate>? configure = null)
    {
        NuboTemplate facade = new Entity(name).AddComponent<NuboTemplate>();
        Transform modules = facade.Transform;
        facade.adsModule = new Entity("Ads", modules).AddComponent<AdsModule>();
        facade.analyticsModule = new Entity("Analytics", modules).AddComponent<AnalyticsModule>();
        facade.animationModule = new Entity("Animation", modules).AddComponent<AnimationModule>();
        facade.audioModule = new Entity("Audio", modules).AddComponent<AudioModule>();
        facade.galleryModule = new Entity("Gallery", modules).AddComponent<GalleryModule>();
        facade.shopModule = new Entity("Shop", modules).AddComponent<ShopModule>();
        facade.uiModule = new Entity("UI", modules).AddComponent<UIModule>();
        configure?.Invoke(facade);
        Entity.DontDestroyOnLoad(facade.Entity);
        return facade;
    }
}
