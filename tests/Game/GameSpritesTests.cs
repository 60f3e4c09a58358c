/*
 * Checks that the sprite atlas is built once per engine, that its sprites are registered with that
 * engine's UI by name, and that gem kinds map to sprites by index. The static accessors on
 * GameSprites answer for the engine current on the calling thread, so the second test compares
 * what two engines on two threads receive.
 */
using System.Collections.Generic;
using System.Threading;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The game's drawn atlas: one per engine, every sprite registered by name for rich text.</summary>
public class GameSpritesTests
{
    [Fact]
    public void Ensure_builds_once_per_engine_and_registers_every_name()
    {
        using TestEngine t = TestEngine.Create();
        SpriteAtlas first = GameSprites.Ensure(t.Engine);

        // A second call must return the same atlas, or sprites already handed out would no longer
        // match the registered ones.
        Assert.Same(first, GameSprites.Ensure(t.Engine));
        var names = new List<string> { "coin", "star", "lock", "tick", "button_green", "button_grey", "button_orange", "button_violet", "panel", "pill" };
        foreach (ItemType kind in ItemTypes.All) names.Add(GameSprites.GemSpriteName(kind));
        foreach (string name in names)
        {
            Assert.True(t.Engine.UI.Sprites.TryGet(name, out Sprite s), name);
            Assert.Same(first.Get(name), s);
        }
        // Adding or reordering a kind breaks these checks on purpose, because saves and data lists
        // address kinds by position.
        Assert.Equal(18, ItemTypes.Count);
        // A kind's value is its index everywhere (saved counts, data lists, sprites).
        for (int i = 0; i < ItemTypes.Count; i++) Assert.Equal(i, (int)ItemTypes.All[i]);
        Assert.Equal("gem_ZIRCON", GameSprites.Gem(17).Name);
        Assert.Equal("gem_EMERALD", GameSprites.Gem(15).Name);
        Assert.Equal((128f, 128f), (GameSprites.Gem(0).Source.Width, GameSprites.Gem(0).Source.Height));
        Assert.False(GameSprites.Panel.Border.IsZero);
    }

    [Fact]
    public void Engines_on_other_threads_get_their_own_sprites()
    {
        using TestEngine mine = TestEngine.Create();
        Sprite here = GameSprites.Coin;

        Sprite? there = null;
        var thread = new Thread(() =>
        {
            using TestEngine other = TestEngine.Create();
            there = GameSprites.Coin;
        });
        thread.Start();
        // Joining first guarantees that the other engine has been disposed and that its sprite is
        // visible to this thread.
        thread.Join();

        mine.Engine.MakeCurrent();
        Assert.NotNull(there);
        Assert.NotSame(here, there);
        // Creating and disposing the other engine must leave this engine's sprites untouched.
        Assert.Same(here, GameSprites.Coin);
        Assert.Same(here, mine.Engine.UI.Sprites.Get("coin"));
    }
}
