using System.Numerics;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.UI;

/// <summary>A safe-area node fits the engine's safe rectangle: the whole window on the desktop, anything a test sets.</summary>
public class SafeAreaTests
{
    [Fact]
    public void It_follows_the_safe_rectangle_and_its_children_stay_inside()
    {
        var (t, canvas) = LayoutTests.CanvasEngine();
        using var _ = t;
        RectTransform safe = UIBuild.Fill("Safe", canvas.Transform);
        safe.Entity.AddComponent<SafeArea>();
        RectTransform pause = UIBuild.Node("Pause", safe, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(100, 100));
        t.Step();
        Assert.Equal(new RectF(0, 0, 540, 960), safe.ScreenRect);

        // A notch of 44 px at the top and a 34 px bar at the bottom.
        t.Engine.UI.SafeArea = new RectF(0, 44, 540, 960 - 44 - 34);
        t.Step();

        Assert.Equal(new RectF(0, 44, 540, 882), safe.ScreenRect);
        Assert.Equal(new RectF(540 - 55, 44 + 5, 50, 50), pause.ScreenRect);

        t.Engine.UI.ResetSafeArea();
        t.Step();
        Assert.Equal(new RectF(0, 0, 540, 960), safe.ScreenRect);
    }
}
