namespace NuboTemplateNamespace;

/// <summary>A tiny pooled effect with a per-frame step, run by the <see cref="AnimationSystem{T}"/> of its kind.</summary>
public interface IAnimationJob
{
    /// <summary>Advances by <paramref name="deltaTime"/> seconds; false when finished. +∞ drives it to its end state.</summary>
    bool Execute(float deltaTime);

    bool CheckAnimatedObject(object animatedObject);

    /// <summary>Whether the job's target still exists.</summary>
    bool IsValid();

    /// <summary>Drops references, so a pooled job keeps nothing alive.</summary>
    void Clear();
}

public interface IAnimationSystem
{
    void Execute(float deltaTime);
    void Clear(bool invalidAnimationsOnly, bool completeAnimations);
}
