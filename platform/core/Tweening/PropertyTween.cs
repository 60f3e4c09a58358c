using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A tween of one property of one target, or of a caller's getter and setter. The kind, the
/// target and the from / to values are fields, so starting one makes no closure; the runner
/// pools these objects. Scalars use X of the vectors, 2D values X and Y, colours all four.
/// </summary>
internal sealed class PropertyTween : TweenNode
{
    internal TweenKind Kind;
    internal Component? Component;
    internal float Seconds;
    internal Vector4 From, To;
    internal int FromInt, ToInt;

    /// <summary>Punch vector or shake strength.</summary>
    internal Vector3 Amount;
    /// <summary>Jump height.</summary>
    internal float Power;
    /// <summary>Jumps, or swings of a punch or shake.</summary>
    internal int Count;
    /// <summary>Elasticity of a punch, randomness of a shake.</summary>
    internal float Shape;
    internal uint Seed;
    internal bool ShortestPath;

    /// <summary>True while this tween owns its (target, channel) pair in the runner.</summary>
    internal bool Registered;

    /// <summary>The caller-defined property of a <see cref="TweenKind.Property"/> tween.</summary>
    internal TweenAccess? Access;

    internal Func<float>? GetFloat;
    internal Action<float>? SetFloat;
    internal Func<int>? GetInt;
    internal Action<int>? SetInt;
    internal Func<Vector3>? GetVector;
    internal Action<Vector3>? SetVector;

    internal PropertyTween(TweenRunner runner) : base(runner) { }

    internal override float Duration => Seconds;

    internal void Init(TweenKind kind, Component? target, float seconds)
    {
        InitNode(kind.ReturnsToRest() ? Ease.Linear : Ease.OutQuad);
        Kind = kind;
        Component = target;
        SetTarget(target);
        Seconds = seconds > 0 ? seconds : 0;
        From = To = Vector4.Zero;
        FromInt = ToInt = 0;
        Amount = Vector3.Zero;
        Power = 0;
        Count = 1;
        Shape = 0;
        Seed = 0;
        ShortestPath = false;
        Registered = false;
    }

    protected override void ClearReferences()
    {
        Component = null;
        Access = null;
        GetFloat = null;
        SetFloat = null;
        GetInt = null;
        SetInt = null;
        GetVector = null;
        SetVector = null;
    }

    protected override void Begin()
    {
        if (Component is { IsAlive: false }) return;
        // First, so a punch being replaced is back at rest before this one reads the value.
        if (Parent == null) Runner.TakeOver(this);
        if (Kind == TweenKind.Int)
        {
            FromInt = GetInt!();
            if (Relative) ToInt = unchecked(FromInt + ToInt);
            return;
        }
        Vector4 now = Read();
        From = now;
        if (Kind.ReturnsToRest()) To = now;
        else if (Relative) To += now;
        else if (ShortestPath) To = From + Wrap180(To - From);
    }

    /// <summary>Puts the target back at rest (for a punch or shake being replaced mid-swing).</summary>
    internal void Settle()
    {
        if (Started && Kind.ReturnsToRest() && Component is { IsAlive: true }) Write(From);
    }

    protected override void Render(float position, int loop, bool silent)
    {
        if (Component is { IsAlive: false }) return;
        float f = Seconds > 0 ? position / Seconds : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) f = 1f - f;
        float e = Easing.Evaluate(Ease, f);
        int shift = LoopType == LoopType.Incremental ? loop : 0;

        if (Kind == TweenKind.Int)
        {
            long span = (long)ToInt - FromInt;
            long from = FromInt + span * shift;
            SetInt!((int)(from + (long)Math.Round(span * (double)e)));
            return;
        }
        if (Kind.ReturnsToRest())
        {
            Vector3 offset = Kind.IsShake()
                ? Amount * TweenMotion.Shake(e, Count, Shape, Seed)
                : Amount * TweenMotion.Punch(e, Count, Shape);
            Write(From + new Vector4(offset, 0));
            return;
        }

        Vector4 a = From, b = To;
        if (shift != 0)
        {
            Vector4 step = (b - a) * shift;
            a += step;
            b += step;
        }
        // Weighted rather than a + (b − a)·e, so e = 1 gives b exactly.
        Vector4 v = a * (1f - e) + b * e;
        if (Kind == TweenKind.Jump) v.Y += Power * TweenMotion.JumpArc(f, Count);
        Write(v);
    }

    private Vector4 Read()
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump: return V4(Transform.Position);
            case TweenKind.LocalMove:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition: return V4(Transform.LocalPosition);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale: return V4(Transform.LocalScale);
            case TweenKind.Rotate: return V4(Transform.EulerAngles);
            case TweenKind.LocalRotate:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation: return V4(Transform.LocalEulerAngles);
            case TweenKind.Property: return Access!.Get(Component!);
            case TweenKind.Float: return new Vector4(GetFloat!(), 0, 0, 0);
            case TweenKind.Vector3: return V4(GetVector!());
            default: return Vector4.Zero;
        }
    }

    private void Write(Vector4 v)
    {
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump: Transform.Position = V3(v); break;
            case TweenKind.LocalMove:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition: Transform.LocalPosition = V3(v); break;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
            case TweenKind.ShakeScale: Transform.LocalScale = V3(v); break;
            case TweenKind.Rotate: Transform.EulerAngles = V3(v); break;
            case TweenKind.LocalRotate:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation: Transform.LocalEulerAngles = V3(v); break;
            case TweenKind.Property: Access!.Set(Component!, v); break;
            case TweenKind.Float: SetFloat!(v.X); break;
            case TweenKind.Vector3: SetVector!(V3(v)); break;
        }
    }

    private Transform Transform => (Transform)Component!;

    private static Vector4 V4(Vector3 v) => new(v, 0);
    private static Vector3 V3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 Wrap180(Vector4 d) =>
        new(d.X - 360f * MathF.Round(d.X / 360f), d.Y - 360f * MathF.Round(d.Y / 360f), d.Z - 360f * MathF.Round(d.Z / 360f), 0);
}
