using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A property of <typeparamref name="TTarget"/> that tweens can drive, written as a stateless
/// struct: the runner calls it through a generic accessor, so there is no delegate, no boxing and
/// no edit of the runner's own kinds for a new property. Scalars travel in X, 2D values in X and
/// Y, colours in all four. Start one with <see cref="TweenRunner.To{TTarget, TProperty}"/>.
/// </summary>
public interface ITweenProperty<in TTarget> where TTarget : Component
{
    Vector4 Get(TTarget target);
    void Set(TTarget target, Vector4 value);
}

/// <summary>
/// Put on a property that owns the same slot as <typeparamref name="TOwner"/> (a fade and a colour
/// of one graphic): a new tween of either replaces a running one of the other on that target.
/// </summary>
public interface ISharesTweenChannel<TOwner> { }

/// <summary>The runner's untyped view of a property; one shared instance per property type.</summary>
internal abstract class TweenAccess
{
    /// <summary>What a standalone tween owns on its target: the property's type, or the type it shares with.</summary>
    internal abstract Type Channel { get; }

    internal abstract Vector4 Get(Component target);
    internal abstract void Set(Component target, Vector4 value);
}

internal sealed class TweenAccess<TTarget, TProperty> : TweenAccess
    where TTarget : Component
    where TProperty : struct, ITweenProperty<TTarget>
{
    internal static readonly TweenAccess<TTarget, TProperty> Shared = new();

    private static readonly Type ChannelType = FindChannel();

    private TweenAccess() { }

    internal override Type Channel => ChannelType;

    // default(TProperty) is a struct, so these calls are specialised per property and never box.
    internal override Vector4 Get(Component target) => default(TProperty).Get((TTarget)target);

    internal override void Set(Component target, Vector4 value) => default(TProperty).Set((TTarget)target, value);

    private static Type FindChannel()
    {
        foreach (Type i in typeof(TProperty).GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ISharesTweenChannel<>)) return i.GetGenericArguments()[0];
        return typeof(TProperty);
    }
}
