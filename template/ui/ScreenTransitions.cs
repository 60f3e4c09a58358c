using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// The UI module's fades: covering and uncovering the screen with the module's fade overlay, and a
/// scene change behind it. The sequences run as the module's coroutines; the module lives in the
/// persistent scene, so a change goes on after the load and uncovers the new scene.
/// </summary>
internal sealed class ScreenTransitions
{
    // The overlay's own transition is always this long, whatever a sequence's duration says.
    private const float OVERLAY_TRANSITION = 0.25f;

    // The covered work waits this much past the fade, so the overlay is fully up when it runs.
    private const float COVERED_MARGIN = 0.05f;

    private readonly UIModule ui;
    // One covered work at a time: a newer one takes the older one's place.
    private System.Action? behindCover, runBehindCover;
    private float uncoverDuration;

    public ScreenTransitions(UIModule ui) => this.ui = ui;

    /// <summary>Covers the screen, runs <paramref name="behind"/> once it is covered (real time), then uncovers it.</summary>
    public void FadeThrough(System.Action behind, float duration)
    {
        behindCover = behind;
        uncoverDuration = duration;
        FadeOut(duration);
        DelayManager.WaitAndInvoke(runBehindCover ??= RunBehindCover, duration + COVERED_MARGIN, realtime: true);
    }

    private void RunBehindCover()
    {
        behindCover?.Invoke();
        FadeIn(uncoverDuration);
    }

    public void FadeIn(float duration) => ui.fadeOverlay?.Hide(duration);

    public void FadeOut(float duration) => ui.fadeOverlay?.Show(duration);

    public IEnumerator FadeInSequence(float duration)
    {
        FadeIn(OVERLAY_TRANSITION);
        yield return BetterWaitForSeconds.WaitRealtime(duration);
    }

    public IEnumerator FadeOutSequence(float duration)
    {
        FadeOut(OVERLAY_TRANSITION);
        yield return BetterWaitForSeconds.WaitRealtime(duration + 0.02f);
    }

    public void FadeToScene(int sceneBuildIndex, float duration)
    {
        SceneManager scenes = Engine.Current!.Scenes;
        // Checked before covering: a scene that is not in the build would leave the screen covered.
        if (sceneBuildIndex < 0 || sceneBuildIndex >= scenes.SceneCountInBuild)
        {
            Log.Error($"FadeToScene: no scene with build index {sceneBuildIndex} (the build has {scenes.SceneCountInBuild}).");
            FadeIn(duration);
            return;
        }
        ui.StartCoroutine(FadeToSceneSequence(sceneBuildIndex, null, duration));
    }

    public void FadeToScene(string sceneName, float duration)
    {
        if (!InBuild(sceneName))
        {
            Log.Error($"FadeToScene: no scene named \"{sceneName}\" in the build.");
            FadeIn(duration);
            return;
        }
        ui.StartCoroutine(FadeToSceneSequence(-1, sceneName, duration));
    }

    private static bool InBuild(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (SceneDefinition d in Engine.Current!.Scenes.BuildScenes) if (d.Name == name) return true;
        return false;
    }

    private IEnumerator FadeToSceneSequence(int index, string? name, float duration)
    {
        duration = System.MathF.Abs(duration);
        FadeOut(duration);
        yield return BetterWaitForSeconds.WaitRealtime(duration + 0.02f);
        NuboBehaviour.TriggerLevelClosed();
        SceneManager scenes = Engine.Current!.Scenes;
        if (name != null) scenes.LoadScene(name);
        else scenes.LoadScene(index);
        FadeIn(duration);
        yield return BetterWaitForSeconds.WaitRealtime(duration);
    }
}
