using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>The scenes the app can open by name with <c>--scene</c>; the first is the default.</summary>
public static class SceneCatalog
{
    public const string Default = "game";

    private static readonly (string Name, string About, Func<AppOptions?, SceneDefinition> Definition)[] Entries =
    {
        (Default, "the game", o => GameSceneBuilder.Definition(debugSaleKey: o?.DevKeys ?? false, autoplay: o?.Autoplay ?? false, botPace: o?.BotPace, analyticsLog: o?.AnalyticsLog,
            warmUp: ShowsLoader(Default, o))),
        ("agents", "a character walked by the joystick through a yard", _ => AgentsSceneBuilder.Definition()),
        ("loader-demo", "the smooth loading bar (at least 4 s), then the game", _ => LoaderDemoSceneBuilder.Definition()),
        ("kit-demo", "pooled effects and synthesised sounds, on a loop", _ => KitDemoSceneBuilder.Definition()),
        ("challenges", "the challenge mode, played on the template's UI", o => ChallengeSceneBuilder.Definition(o?.HouseAds ?? false, o?.Autoplay ?? false, o?.AnalyticsLog, o?.BotPace)),
        ("template-kit", "the template's UI elements, helpers and services", o => NuboTemplateNamespace.TemplateKitScene.Definition(o?.HouseAds ?? false, o?.AnalyticsLog)),
        ("shop-demo", "the template's shop and gallery screens over the pickaxe looks", o => NuboTemplateNamespace.ShopDemoScene.Definition(o?.HouseAds ?? false)),
        (CrashTestSceneBuilder.SceneName, "the third press loads a scene whose build throws (checks crash folders)", _ => CrashTestSceneBuilder.Definitions()[0]),
    };

    public static IEnumerable<string> Names
    {
        get { foreach (var e in Entries) yield return e.Name; }
    }

    public static bool Contains(string name) => Find(name) != null;

    /// <summary>The scene registered under <paramref name="name"/>; throws for a name not in the table.</summary>
    public static SceneDefinition Definition(string name, AppOptions? options = null) =>
        (Find(name) ?? throw new ArgumentException($"No scene named \"{name}\".", nameof(name)))(options);

    /// <summary>
    /// The build's scene list for <paramref name="name"/>, opened at its first: the game comes behind
    /// the loading screen in a window (headless runs skip it unless asked, --no-loader always does),
    /// and the loader demo's smooth bar leads into the game.
    /// </summary>
    public static SceneDefinition[] Build(string name, AppOptions? options = null)
    {
        SceneDefinition first = Definition(name, options);
        if (ShowsLoader(name, options)) return new[] { LoadingSceneBuilder.Definition(), first };
        if (name == "loader-demo") return new[] { first, Definition(Default, options) };
        if (name == CrashTestSceneBuilder.SceneName) return CrashTestSceneBuilder.Definitions();
        return new[] { first };
    }

    /// <summary>Whether the loading screen comes before scene <paramref name="name"/>.</summary>
    public static bool ShowsLoader(string name, AppOptions? options) =>
        name == Default && options != null && !options.NoLoader && (!options.Headless || options.Loader);

    /// <summary>"  game       the game" lines for the help text.</summary>
    public static string Listing()
    {
        var named = new List<(string Name, string About)>(Entries.Length);
        foreach (var e in Entries) named.Add((e.Name, e.About));
        return GameHost.Listing(named);
    }

    private static Func<AppOptions?, SceneDefinition>? Find(string name)
    {
        foreach (var e in Entries) if (e.Name == name) return e.Definition;
        return null;
    }
}
