using System.Collections;

namespace NuboTemplateNamespace;

public partial class UIModule
{
    private readonly ScreenTransitions transitions;

    /// <summary>Uncovers the screen.</summary>
    public void FadeIn(float duration = DEFAULT_FADE_DURATION) => transitions.FadeIn(duration);

    /// <summary>Covers the screen.</summary>
    public void FadeOut(float duration = DEFAULT_FADE_DURATION) => transitions.FadeOut(duration);

    /// <summary>
    /// Covers the screen, runs <paramref name="behindCover"/> once it is covered (the fade and a short
    /// margin later, in real time, so a paused game still gets there), then uncovers it: the way to
    /// swap what is on screen, such as starting the next level, without it being seen.
    /// </summary>
    public void FadeThrough(System.Action behindCover, float duration = DEFAULT_FADE_DURATION) => transitions.FadeThrough(behindCover, duration);

    public IEnumerator FadeInSequence(float duration = DEFAULT_FADE_DURATION) => transitions.FadeInSequence(duration);

    public IEnumerator FadeOutSequence(float duration = DEFAULT_FADE_DURATION) => transitions.FadeOutSequence(duration);

    public void FadeToScene(int sceneBuildIndex, float duration = DEFAULT_FADE_DURATION) => transitions.FadeToScene(sceneBuildIndex, duration);

    public void FadeToScene(string sceneName, float duration = DEFAULT_FADE_DURATION) => transitions.FadeToScene(sceneName, duration);
}
