using System.Numerics;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The `template-kit` stage: the template's facade with its modules, four UI elements (one per
/// handler kind: transparency group, clip player, animator, plain) with show and hide buttons, a
/// sliced fill bar, the frame-rate display, a pointer pad, the click sounds, the sound switch, a
/// rewarded ad and a banner, and one remote value read through the analytics module.
/// </summary>
public static class TemplateKitScene
{
    public const string Name = "template-kit";

    public static SceneDefinition Definition(bool houseAds = false, string? analyticsLog = null) =>
        new(Name, _ => Build(houseAds, analyticsLog));

    internal static readonly Color Ink = new(0.09f, 0.11f, 0.16f);
    internal static readonly Color Card = new(0.2f, 0.25f, 0.36f);
    internal static readonly Color Accent = new(1f, 0.78f, 0.28f);
    internal static readonly Color Soft = new(0.82f, 0.86f, 0.94f);
    internal static readonly Color ButtonBlue = new(0.26f, 0.52f, 0.92f);

    public static void Build(bool houseAds, string? analyticsLog)
    {
        NuboTemplate facade = NuboTemplate.Build();
        AdsModule ads = facade.adsModule;
        if (houseAds) ads.SetService(new HouseAdService());
        ads.SetConfiguration(DataAsset.Create<AdsConfiguration>("kit ads"));
        BannerBackground.Build(ads);
        ads.ShowBannerAdBackground(Card);
        if (analyticsLog != null) facade.analyticsModule.SetService(new AnalyticsEventLog(analyticsLog));

        var camera = new Entity("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Ink;
        camera.Entity.Tag = "MainCamera";

        Canvas stage = UIBuild.Canvas("Stage", sortingOrder: 0);
        Canvas controls = UIBuild.Canvas("Controls", sortingOrder: 1);
        KitDemo demo = controls.Entity.AddComponent<KitDemo>();
        KitDemoBuilder.Build(demo, stage, controls);
    }

    internal static Vector2 Top => new(0.5f, 1f);
}
