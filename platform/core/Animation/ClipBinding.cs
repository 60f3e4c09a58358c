/*
 * Ties a clip's curves to the transforms and components they drive, then writes their values on
 * demand. Bind resolves each curve to a Slot, and Sample evaluates the slots in order and passes
 * each value to Write. Animator keeps a binding per state and ClipPlayer one per clip, and both
 * reuse it, so a child or component added after binding is not picked up. TargetOf and Write must
 * agree on the component type for each property, because Write casts without checking again.
 */
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// A clip's curves resolved against one entity once (paths to children, components found), so
/// sampling each frame is a walk over an array that allocates nothing. A curve whose path or
/// property does not resolve is skipped, logged once when the clip is bound.
/// </summary>
internal sealed class ClipBinding
{
    /// <summary>
    /// Holds only the curves that resolved, in clip order, so an index here need not match one in
    /// clip.curves.
    /// </summary>
    private readonly Slot[] _slots;

    public AnimationClip Clip { get; }

    private struct Slot
    {
        public AnimationCurve Curve;
        public AnimatedProperty Property;
        public Transform Transform;
        /// <summary>
        /// The component Write casts to, and the one whose life Sample checks; for position, scale
        /// and rotation it is the transform itself.
        /// </summary>
        public Component? Target;
    }

    private ClipBinding(AnimationClip clip, Slot[] slots)
    {
        Clip = clip;
        _slots = slots;
    }

    public static ClipBinding Bind(AnimationClip clip, Entity root)
    {
        // Built is cached and is paired by index with clip.curves below. AnimationClip.With clears
        // that cache, whereas a direct change to the list after the first build would leave the
        // two out of step.
        AnimationCurve[] built = clip.Built;
        var slots = new System.Collections.Generic.List<Slot>(built.Length);
        for (int i = 0; i < built.Length; i++)
        {
            ClipCurve data = clip.curves[i];
            // The result must be checked, because a failed parse leaves property at its default,
            // AnchoredPositionX, which is a real property.
            if (!AnimatedProperties.TryParse(data.property, out AnimatedProperty property))
            {
                Log.Warning($"Clip \"{clip.Name}\": unknown property \"{data.property}\"; that curve is skipped.");
                continue;
            }
            Transform? t = FindPath(root.Transform, data.path);
            if (t == null)
            {
                Log.Warning($"Clip \"{clip.Name}\": no child \"{data.path}\" under {root.Name}; that curve is skipped.");
                continue;
            }
            // Finding the component here, and dropping the curve when there is none, is what lets
            // the casts in Write hold.
            Component? target = TargetOf(t, property);
            if (target == null)
            {
                Log.Warning($"Clip \"{clip.Name}\": {t.Name} has nothing for \"{data.property}\"; that curve is skipped.");
                continue;
            }
            slots.Add(new Slot { Curve = built[i], Property = property, Transform = t, Target = target });
        }
        return new ClipBinding(clip, slots.ToArray());
    }

    /// <summary>Writes every curve's value at <paramref name="time"/> seconds into the clip.</summary>
    public void Sample(float time)
    {
        for (int i = 0; i < _slots.Length; i++)
        {
            ref Slot s = ref _slots[i];
            // A destroyed target silences only its own curve; the rest of the clip goes on
            // playing.
            if (s.Target is { IsAlive: false }) continue;
            Write(ref s, s.Curve.Evaluate(time));
        }
    }

    /// <summary>
    /// Changes one axis or channel and keeps the others, so separate curves can share a transform.
    /// When two slots write the same value the later wins: a "scale" curve listed after
    /// "localScale.x" overwrites the x just written.
    /// </summary>
    private static void Write(ref Slot s, float v)
    {
        Transform t = s.Transform;
        switch (s.Property)
        {
            case AnimatedProperty.AnchoredPositionX: { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { X = v }; break; }
            case AnimatedProperty.AnchoredPositionY: { var r = (RectTransform)t; r.AnchoredPosition = r.AnchoredPosition with { Y = v }; break; }
            case AnimatedProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case AnimatedProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case AnimatedProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case AnimatedProperty.ScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case AnimatedProperty.ScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            case AnimatedProperty.ScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
            case AnimatedProperty.Scale: t.LocalScale = new Vector3(v); break;
            case AnimatedProperty.RotationZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
            case AnimatedProperty.Alpha:
                if (s.Target is CanvasGroup cg) cg.Alpha = v;
                else { var gr = (Graphic)s.Target!; gr.Color = gr.Color.WithAlpha(v); }
                break;
            case AnimatedProperty.ColorR: { var g = (Graphic)s.Target!; g.Color = g.Color with { R = v }; break; }
            case AnimatedProperty.ColorG: { var g = (Graphic)s.Target!; g.Color = g.Color with { G = v }; break; }
            case AnimatedProperty.ColorB: { var g = (Graphic)s.Target!; g.Color = g.Color with { B = v }; break; }
            case AnimatedProperty.ColorA: { var g = (Graphic)s.Target!; g.Color = g.Color.WithAlpha(v); break; }
            case AnimatedProperty.Fill: ((IFillAmount)s.Target!).FillAmount = v; break;
        }
    }

    /// <summary>
    /// The last arm hands back the transform for any property not named above it. A new property
    /// that needs a component wants its own arm here as well as a case in Write, which does nothing
    /// for a value it does not list.
    /// </summary>
    private static Component? TargetOf(Transform t, AnimatedProperty p) => p switch
    {
        AnimatedProperty.AnchoredPositionX or AnimatedProperty.AnchoredPositionY => t as RectTransform,
        AnimatedProperty.Alpha => (Component?)t.Entity.GetComponent<CanvasGroup>() ?? t.Entity.GetComponent<Graphic>(),
        AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA => t.Entity.GetComponent<Graphic>(),
        AnimatedProperty.Fill => t.Entity.GetComponent<IFillAmount>() as Component,
        _ => t,
    };

    /// <summary>
    /// Walks one child name at a time: "Panel/Title" finds Panel under the root, then Title under
    /// Panel. An empty or null path means the root itself.
    /// </summary>
    private static Transform? FindPath(Transform root, string? path)
    {
        if (string.IsNullOrEmpty(path)) return root;
        Transform? t = root;
        foreach (string part in path.Split('/'))
        {
            t = t.Find(part);
            if (t == null) return null;
        }
        return t;
    }
}
