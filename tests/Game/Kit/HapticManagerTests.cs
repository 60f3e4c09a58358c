/*
 * Checks that the vibration switch is remembered between engine sessions sharing a data directory,
 * is applied by HapticManager, and stays separate between sessions on different threads. Haptics
 * are observed through the debug log, where each one played leaves a "Haptic: selection" line.
 */
using System;
using System.IO;
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game.Kit;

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
                // This session is disposed before the next one starts, so the setting has to come
                // back through the shared directory.
                using (TestEngine.Start(_ => { }, dataDirectory: dir)) VibrationSetting.Set(on);
                using TestEngine t = TestEngine.Start(_ => { }, dataDirectory: dir);
                t.Engine.Log.MinimumLevel = LogLevel.Debug;
                // Set to the opposite of the remembered value, so the check below passes only if
                // the manager has overwritten it.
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

    [Fact]
    public void A_session_turning_vibration_off_leaves_a_session_on_another_thread_vibrating()
    {
        using TestEngine t = TestEngine.Start(_ => { });
        t.Engine.Log.MinimumLevel = LogLevel.Debug;
        bool offThere = true;
        // Games run side by side on threads (the balance report); each player's switch is its own.
        var other = new System.Threading.Thread(() =>
        {
            using TestEngine o = TestEngine.Start(_ => { });
            VibrationSetting.Set(false);
            offThere = !Haptics.Enabled;
        });
        other.Start();
        // Waiting here makes the other thread's result readable and ensures its switch-off has
        // happened before this session is checked.
        other.Join();

        Assert.True(offThere);
        Assert.True(Haptics.Enabled);
        new Entity("Haptics").AddComponent<HapticManager>().GetHaptic();
        Assert.Equal(1, t.LogCapture.Count(LogLevel.Debug, "Haptic: selection"));
    }
}
