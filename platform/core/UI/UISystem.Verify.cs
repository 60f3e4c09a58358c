using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

public sealed partial class UISystem
{
    private DrawList? _verifyList;
    private List<Graphic> _verifyHits = new();
    private List<RectF> _verifyHitRects = new();

    /// <summary>
    /// After each build that copied, walks everything again into a list of its own and compares:
    /// the check that copying what did not change draws and hits exactly what a full walk would.
    /// </summary>
    internal bool VerifyCopies { get; set; }

    /// <summary>Builds whose copies differed from the full walk, and what the first difference was.</summary>
    internal int CopyMismatches { get; private set; }

    internal string? FirstMismatch { get; private set; }

    private void Verify(DrawList list, int first)
    {
        DrawList full = _verifyList ??= new DrawList();
        full.Clear();
        // Placeholders for what came before the canvases, so offsets match the real list.
        for (int i = 0; i < first; i++) full.Add(DrawKind.Clip);
        (List<Graphic> hits, List<RectF> rects, int walked) = (_hitList, _hitRects, WalkedNodes);
        (_hitList, _hitRects) = (_verifyHits, _verifyHitRects);
        _hitList.Clear();
        _hitRects.Clear();
        WalkCanvases(full, reuse: false);
        (_verifyHits, _verifyHitRects) = (_hitList, _hitRects);
        (_hitList, _hitRects, WalkedNodes) = (hits, rects, walked);

        string? difference = Difference(list.Commands[first..], full.Commands[first..]);
        if (difference == null && !SameHits(hits, rects, _verifyHits, _verifyHitRects)) difference = "the hit targets differ";
        if (difference == null) return;
        CopyMismatches++;
        FirstMismatch ??= difference;
    }

    private static string? Difference(ReadOnlySpan<DrawCommand> copied, ReadOnlySpan<DrawCommand> walked)
    {
        if (copied.Length != walked.Length) return $"{copied.Length} commands copied against {walked.Length} walked";
        for (int i = 0; i < copied.Length; i++)
            if (!SameLook(copied[i], walked[i])) return $"command {i}: {Show(copied[i])} against {Show(walked[i])}";
        return null;
    }

    private static string Show(in DrawCommand c) => $"{c.Kind} {c.Rect} {c.Color} '{c.TextSpan}' sprite {c.SpriteId} fill {c.Fill}";

    private static bool SameLook(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && a.Rect == b.Rect && a.Color == b.Color && a.Radius == b.Radius && a.FontSize == b.FontSize
        && a.Align == b.Align && a.Bold == b.Bold && a.TextSpan.SequenceEqual(b.TextSpan) && a.SpriteId == b.SpriteId
        && a.SpriteSource == b.SpriteSource && a.SpriteBorder == b.SpriteBorder && a.Slice == b.Slice && a.Fill == b.Fill
        && a.Clockwise == b.Clockwise && a.Thickness == b.Thickness;

    private static bool SameHits(List<Graphic> a, List<RectF> ar, List<Graphic> b, List<RectF> br)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i]) || ar[i] != br[i]) return false;
        return true;
    }
}
