using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace Deepvein.App;

/// <summary>
/// The scenes the app can open by name with <c>--scene</c>; the first is the default. Each name
/// gives the build's scene list in order: the app opens the first, which may load the next.
/// </summary>
public static class SceneCatalog
{
    public const string Default = "game";

    private static readonly (string Name, string About, Func<AppOptions?, SceneDefinition[]> Build)[] Entries =
    {
        (Default, "the game (behind the loading screen in a window)", o => UsesLoader(o)
            ? new[] { LoadingSceneBuilder.Definition(), Game(o) }
            : new[] { Game(o) }),
        ("kit-demo", "pooled effects, sounds and the developer tools, on a loop", _ => new[] { KitDemoSceneBuilder.Definition() }),
        ("agents", "a character walked by the joystick through a yard", _ => new[] { AgentsSceneBuilder.Definition() }),
        ("loader-demo", "the smooth loading bar (at least 4 s), then the game", o => new[] { LoaderDemoSceneBuilder.Definition(), Game(o) }),
    };

    private static SceneDefinition Game(AppOptions? o) =>
        GameSceneBuilder.Definition(debugSaleKey: o?.DevKeys ?? false, autoplay: o?.Autoplay ?? false);

    /// <summary>A window opens on the loading screen; headless runs skip it unless asked, and --no-loader always does.</summary>
    private static bool UsesLoader(AppOptions? o) => o != null && !o.NoLoader && (!o.Headless || o.Loader);

    public static IEnumerable<string> Names
    {
        get { foreach (var e in Entries) yield return e.Name; }
    }

    public static bool Contains(string name) => Find(name) != null;

    /// <summary>The build's scenes for <paramref name="name"/>, first opened first; throws for a name not in the table.</summary>
    public static SceneDefinition[] Build(string name, AppOptions? options = null) =>
        (Find(name) ?? throw new ArgumentException($"No scene named \"{name}\".", nameof(name)))(options);

    /// <summary>The scene <paramref name="name"/> opens on.</summary>
    public static SceneDefinition Definition(string name, AppOptions? options = null) => Build(name, options)[0];

    /// <summary>"  game       the game" lines for the help text.</summary>
    public static string Listing()
    {
        var lines = new System.Text.StringBuilder();
        foreach (var e in Entries) lines.Append("      ").Append(e.Name.PadRight(12)).Append(e.About).Append('\n');
        return lines.ToString();
    }

    private static Func<AppOptions?, SceneDefinition[]>? Find(string name)
    {
        foreach (var e in Entries) if (e.Name == name) return e.Build;
        return null;
    }
}
