using System.Collections;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    // The overlay's own transition is always this long, whatever a sequence's duration says.
    private const float OVERLAY_TRANSITION = 0.25f;

    /// <summary>Uncovers the screen.</summary>
    public void FadeIn(float duration = DEFAULT_FADE_DURATION) => fadeOverlay?.Hide(duration);

    /// <summary>Covers the screen.</summary>
    public void FadeOut(float duration = DEFAULT_FADE_DURATION) => fadeOverlay?.Show(duration);

    public IEnumerator FadeInSequence(float duration = DEFAULT_FADE_DURATION)
    {
        FadeIn(OVERLAY_TRANSITION);
        yield return BetterWaitForSeconds.WaitRealtime(duration);
    }

    public IEnumerator FadeOutSequence(float duration = DEFAULT_FADE_DURATION)
    {
        FadeOut(OVERLAY_TRANSITION);
        yield return BetterWaitForSeconds.WaitRealtime(duration + 0.02f);
    }

    public void FadeToScene(int sceneBuildIndex, float duration = DEFAULT_FADE_DURATION)
    {
        SceneManager scenes = Engine.Current!.Scenes;
        // Checked before covering: a scene that is not in the build would leave the screen covered.
        if (sceneBuildIndex < 0 || sceneBuildIndex >= scenes.SceneCountInBuild)
        {
            Log.Error($"FadeToScene: no scene with build index {sceneBuildIndex} (the build has {scenes.SceneCountInBuild}).");
            FadeIn(duration);
            return;
        }
        StartCoroutine(FadeToSceneSequence(sceneBuildIndex, null, duration));
    }

    public void FadeToScene(string sceneName, float duration = DEFAULT_FADE_DURATION)
    {
        if (!InBuild(sceneName))
        {
            Log.Error($"FadeToScene: no scene named \"{sceneName}\" in the build.");
            FadeIn(duration);
            return;
        }
        StartCoroutine(FadeToSceneSequence(-1, sceneName, duration));
    }

    private bool InBuild(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (SceneDefinition d in Engine.Current!.Scenes.BuildScenes) if (d.Name == name) return true;
        return false;
    }

    // The module lives in the persistent scene, so this sequence goes on after the load and uncovers the new scene.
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
