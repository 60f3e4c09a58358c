/*
 * Checks how assets are looked up when a game's content folder has no file for a name, or has one
 * of its own. Each test points an engine's ContentRoot at a temporary directory, loads assets by
 * name and inspects the values and the log. The log matters because a failed load is reported
 * there as an error and not thrown. The last test reads built-in bytes directly, without an
 * engine.
 */
using System;
using System.IO;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Deepvein.Tests.Game;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Template.Content;

/// <summary>
/// The template's data travels inside it: a game whose content folder lacks a file gets the
/// template's, and a file of its own at the same path wins. Each engine reads a content directory
/// of its own, empty but for what a test puts there.
/// </summary>
public sealed class BuiltInContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each data row, so each gets its
    /// own directory.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "deepvein-own-content-" + Guid.NewGuid().ToString("N"));

    public BuiltInContentTests()
    {
        Directory.CreateDirectory(_root);
    }

    public void Dispose()
    {
        // A file still held open raises an IOException, which is swallowed so that cleanup can't
        // fail a test that passed.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("shop/rank_up_text", 0.6f)]
    [InlineData("animation/kit/pop_in", 0.35f)]
    [InlineData("animation/kit/fill_loop", 4f)]
    public void A_game_without_the_template_s_clips_gets_the_template_s_own(string name, float length)
    {
        using var t = TestEngine.Create(configure: o => o.ContentRoot = _root);
        AnimationClip clip = Assets.Load<AnimationClip>(name);
        // A missing file would be logged and not thrown, so the error count is what shows that the
        // name was found.
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
        Assert.NotEmpty(clip.curves);
        Assert.Equal(length, clip.length);
    }

    [Fact]
    public void A_game_s_own_file_at_the_same_path_overrides_the_template_s()
    {
        Directory.CreateDirectory(Path.Combine(_root, "console"));
        // The path must match the one ASSET_NAME resolves to. The file is in place before the
        // engine starts and the asset is loaded.
        File.WriteAllText(Path.Combine(_root, "console", "unlock.json"), "{ \"divisor\": 3, \"steps\": [ { \"corner\": \"BottomRight\", \"window\": 2 } ] }");
        using var t = TestEngine.Create(configure: o => o.ContentRoot = _root);
        var own = Assets.Load<NuboConsoleUnlockSettings>(NuboConsoleUnlockSettings.ASSET_NAME);
        Assert.Equal(3f, own.divisor);
        // A single step also proves that the override replaces the template's steps, which are not
        // empty, and is not merged with them.
        Assert.Equal(NuboConsoleCorner.BottomRight, Assert.Single(own.steps).corner);
    }

    [Fact]
    public void Without_an_override_the_console_unlock_is_the_template_s_and_a_missing_name_is_still_an_error()
    {
        using var t = TestEngine.Create(configure: o => o.ContentRoot = _root);
        var shipped = Assets.Load<NuboConsoleUnlockSettings>(NuboConsoleUnlockSettings.ASSET_NAME);
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
        Assert.NotEmpty(shipped.steps);
        // The result is ignored: the load returns normally and leaves its failure in the log. It
        // comes after the zero-error check above, which it would otherwise break.
        Assets.Load<AnimationClip>("shop/no_such_clip");
        Assert.True(t.LogCapture.Contains(LogLevel.Error, "Data asset file not found"));
    }

    [Fact]
    public void The_showcase_s_shop_loads_from_the_template_alone_with_its_items_of_the_demo_s_kind()
    {
        using var t = TestEngine.Create(configure: o => o.ContentRoot = _root);
        ShopConfiguration shop = ShopConfiguration.Load<ShopDemoLook>("showcase/shop");
        Assert.Equal(0, t.LogCapture.Count(LogLevel.Error));
        Assert.Equal(3, shop.Tabs.Length);
        Assert.All(shop.Tabs, tab => Assert.IsType<ShopDemoLook>(tab.DefaultItem));
        // Single with a condition fails on a missing ID and on a duplicate one.
        Assert.Equal(400, Assert.Single(shop.Tabs[0].Items, i => i.ID == "head_gold").Price);
        Assert.NotEmpty(Assets.Load<GalleryConfiguration>("showcase/levels").Levels);
    }

    [Fact]
    public void The_window_s_faces_are_built_into_its_library()
    {
        // The window's library is loaded, so its built-in faces are found.
        _ = typeof(RaylibBackend).Assembly;
        foreach (string face in new[] { "fonts/DejaVuSans.ttf", "fonts/DejaVuSans-Bold.ttf" })
        {
            Assert.True(BuiltInContent.TryRead(face, out byte[]? bytes, out _), face);
            // The size is a loose lower bound that rules out an empty or cut-off entry without
            // pinning the exact file.
            Assert.True(bytes!.Length > 100_000, face);
        }
    }
}
