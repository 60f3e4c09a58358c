namespace NuboTemplateNamespace;

/// <summary>
/// A renderer with blend-shape weights. The engine's renderers have none yet; a renderer that
/// grows them implements this to be tweened by <see cref="ExtensionFunctions.TweenBlendShapeWeight"/>.
/// </summary>
public interface IBlendShapeWeights
{
    float GetBlendShapeWeight(int index);

    void SetBlendShapeWeight(int index, float weight);
}
