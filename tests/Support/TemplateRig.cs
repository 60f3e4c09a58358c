using System;
using Deepvein.Platform;
using NuboTemplateNamespace;

namespace Deepvein.Tests.Support;

/// <summary>A test engine with the template's facade and its seven modules in the persistent scene.</summary>
public static class TemplateRig
{
    public static NuboTemplate BuildFacade(string name = "Template", Action<NuboTemplate>? configure = null)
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

    /// <summary>Loads a scene holding the facade, then <paramref name="build"/>'s objects.</summary>
    public static TestEngine Start(Action<Scene>? build = null, Action<NuboTemplate>? configure = null) =>
        TestEngine.Start(scene =>
        {
            BuildFacade(configure: configure);
            build?.Invoke(scene);
        });
}
