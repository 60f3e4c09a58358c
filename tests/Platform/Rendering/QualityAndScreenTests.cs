using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

public class QualityAndScreenTests
{
    [Fact]
    public void Lowering_the_quality_cuts_the_shadow_map_then_shadows_and_particles_and_stops_at_the_lowest()
    {
        using var t = TestEngine.Create();
        QualitySettings q = t.Engine.Quality;
        RenderSystem rs = t.Engine.Rendering;
        int levels = q.Levels.Count;
        Assert.Equal(levels - 1, q.Level);
        int startResolution = rs.ShadowResolution;

        q.DecreaseLevel();
        Assert.True(rs.ShadowResolution < startResolution);
        Assert.True(rs.ShadowsAllowed);
        for (int i = 0; i < levels + 2; i++) q.DecreaseLevel();
        Assert.Equal(0, q.Level);
        Assert.False(rs.ShadowsAllowed);
        Assert.Equal(q.Levels[0].ParticleBudget, rs.ParticleBudget);
    }

    [Fact]
    public void The_safe_area_reads_from_the_bottom_left_with_y_up()
    {
        using var t = TestEngine.Create();
        int h = t.Backend.ScreenHeight;
        // A notch of 40 px at the top of the window (window pixels, y down) ...
        t.Engine.UI.SafeArea = new RectF(0, 40, t.Backend.ScreenWidth, h - 40);
        RectF safe = Screen.safeArea;
        // ... leaves the safe area starting at the bottom and ending 40 px below the top.
        Assert.Equal(0f, safe.Y);
        Assert.Equal(h - 40f, safe.YMax);
        Assert.Equal(96f, Screen.dpi);
    }
}
