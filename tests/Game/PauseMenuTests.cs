/*
 * Drives the pause menu by tapping its buttons in a running game scene and checks the effects
 * outside the menu. Opening it sets the time scale to 0 and resuming sets it back to 1. The sound
 * and vibration buttons must reach the audio module, the listener, the haptics switch and the
 * stored preferences as well as their own labels. The last test reloads the scene while time is
 * stopped, since the time scale must not carry over.
 */
using Deepvein.Platform;
using NuboTemplateNamespace;
using Xunit;

namespace Deepvein.Tests.Game;

/// <summary>The pause menu stops time, switches sound and vibration through the template's settings, and always gives time back.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Taps the button's centre through pointer input, then runs two more frames before the caller
    /// looks at the result.
    /// </summary>
    private static void Press(TestEngine t, Button b)
    {
        t.Tap(UiKit.Centre(b));
        t.Step(2);
    }

    [Fact]
    public void The_pause_button_stops_time_and_resume_gives_it_back()
    {
        using TestEngine t = GameScene.Start();
        PauseMenu menu = PauseMenu.Instance!;
        t.Step(2);
        Press(t, menu.pauseButton);
        Assert.True(menu.IsOpen);
        Assert.True(menu.panel.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);
        Press(t, menu.resumeButton);
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Sound_and_vibration_switch_through_the_template_settings_and_are_remembered()
    {
        using TestEngine t = GameScene.Start();
        PauseMenu menu = PauseMenu.Instance!;
        t.Step(2);
        Press(t, menu.pauseButton);
        Assert.Equal(PauseMenu.SoundOn, menu.soundLabel.text);
        Assert.Equal(PauseMenu.VibrationOn, menu.vibrationLabel.text);

        Press(t, menu.soundButton);
        Assert.False(NuboTemplate.Audio.AudioEnabled);
        Assert.Equal(0f, AudioListener.Volume);
        // The fallback of 1 matters: a key that was never written would read as 1, so 0 proves the
        // choice was stored.
        Assert.Equal(0, Prefs.GetInt(AudioModule.AUDIO_ENABLED_KEY, 1));
        Assert.Equal(PauseMenu.SoundOff, menu.soundLabel.text);

        Press(t, menu.vibrationButton);
        Assert.False(Haptics.Enabled);
        Assert.Equal(0, Prefs.GetInt(VibrationSetting.VIBRATION_ENABLED_KEY, 1));
        Assert.Equal(PauseMenu.VibrationOff, menu.vibrationLabel.text);

        // The same buttons switch back, so a second press must turn both on again.
        Press(t, menu.soundButton);
        Press(t, menu.vibrationButton);
        Assert.True(NuboTemplate.Audio.AudioEnabled);
        Assert.True(Haptics.Enabled);
    }

    [Fact]
    public void A_scene_reloaded_behind_the_open_menu_does_not_start_frozen()
    {
        using TestEngine t = GameScene.Start();
        t.Step(2);
        PauseMenu.Instance!.Open();
        Assert.Equal(0f, Time.timeScale);
        t.Engine.Scenes.LoadScene(0);
        t.Step(2);
        Assert.Equal(1f, Time.timeScale);
        // The instance is looked up again because the reload comes between this check and the
        // earlier lookup.
        Assert.False(PauseMenu.Instance!.IsOpen);
    }
}
