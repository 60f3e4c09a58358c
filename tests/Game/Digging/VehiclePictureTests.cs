using System.Linq;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Game.Digging;

/// <summary>Every vehicle has its own side view, and the level-up popup shows the one just unlocked.</summary>
public class VehiclePictureTests
{
    [Theory]
    [InlineData(3, 2)]
    [InlineData(15, 14)]
    // Past the last vehicle the popup keeps showing the last one.
    [InlineData(500, 14)]
    public void The_level_up_popup_shows_the_new_levels_vehicle_picture(int level, int index)
    {
        using TestEngine t = GameScene.Start();
        UIContainer hud = GameScene.Hud;
        Assert.Equal(hud.vehicles.Count, hud.vehicles.Select(v => v.vehicleSprite).Where(s => s != null).Distinct().Count());

        GameScene.Level.CurrentLevel = level;
        hud.ToggleLevelUpPopup(true);
        t.Step();

        VehicleDataSO shown = hud.vehicles[index];
        Assert.Same(shown.vehicleSprite, hud.unlockedCarImg.Sprite);
        Assert.Equal(Color.White, hud.unlockedCarImg.Color);
        Assert.Equal(shown.vehicleName, hud.unlockedCarTmp.text);
        Assert.True(hud.LevelUpPopup.ActiveInHierarchy);
    }
}
