using System;
using System.IO;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Kit;

[Collection(TemplateStaticsCollection.Name)]
public class HapticManagerTests
{
    [Fact]
    public void The_game_haptics_hook_starts_from_the_remembered_switch_and_plays_nothing_when_off()
    {
        string dir = Path.Combine(Path.GetTempPath(), "deepvein-haptic-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (bool on in new[] { false, true })
            {
                using (TestEngine.Start(_ => { }, dataDirectory: dir)) VibrationSetting.Set(on);
                using TestEngine t = TestEngine.Start(_ => { }, dataDirectory: dir);
                t.Engine.Log.MinimumLevel = LogLevel.Debug;
                Haptics.Enabled = !on;
                HapticManager haptics = new Entity("Haptics").AddComponent<HapticManager>();
                haptics.GetHaptic();
                Assert.Equal(on, Haptics.Enabled);
                Assert.Equal(on ? 1 : 0, t.LogCapture.Count(LogLevel.Debug, "Haptic: selection"));
            }
        }
        finally
        {
            Haptics.Enabled = true;
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
