using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>A resource icon's life: 0.85 s of flight to the bag, a 0.5 s fade, then back in its pool.</summary>
public class IconFlightTests
{
    [Theory]
    // seconds after it appeared → still shown
    [InlineData(0.8f, true)]
    [InlineData(1.25f, true)]
    [InlineData(1.45f, false)]
    public void An_icon_is_back_in_its_pool_and_inactive_once_it_has_faded_about_1_35_s_after_it_appeared(float seconds, bool shown)
    {
        using TestEngine t = GameScene.Start();
        IconSpawner spawner = IconSpawner.Instance!;
        // The last kind: nothing else flies it at the first level.
        var kind = (ItemType)(ItemTypes.Count - 1);
        EntityPool pool = spawner.pools[(int)kind];
        int active = pool.CountActive;

        Icon icon = spawner.GetIcon(kind, System.Numerics.Vector2.Zero);
        t.StepSeconds(seconds);

        Assert.Equal(shown, icon.Entity.ActiveSelf);
        Assert.Equal(active + (shown ? 1 : 0), pool.CountActive);
        if (shown && seconds > 0.85f) Assert.InRange(icon.image.Color.A, 0.01f, 0.99f);
        // Faded, it is the copy the next icon of its kind reuses.
        if (!shown) Assert.Same(icon, spawner.GetIcon(kind, System.Numerics.Vector2.Zero));
    }
}
