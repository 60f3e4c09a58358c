using System;
using System.Collections.Generic;

namespace Deepvein.Platform;

/// <summary>
/// The components of one UI node that the canvas walk uses, sorted by kind whenever the entity's
/// components change, so a frame makes no type tests per node. Whether each is enabled is still
/// read every frame.
/// </summary>
internal sealed class UINodeParts
{
    private static readonly Graphic[] NoGraphics = Array.Empty<Graphic>();
    private static readonly ILayoutSelfController[] NoControllers = Array.Empty<ILayoutSelfController>();
    private static readonly CanvasGroup[] NoGroups = Array.Empty<CanvasGroup>();
    private static readonly LayoutGroup[] NoLayouts = Array.Empty<LayoutGroup>();
    private static readonly RectMask[] NoMasks = Array.Empty<RectMask>();

    /// <summary>Drawn in component order.</summary>
    public Graphic[] Graphics = NoGraphics;

    /// <summary>Asked to set the node's rectangle before its layout, in component order.</summary>
    public ILayoutSelfController[] SelfControllers = NoControllers;

    /// <summary>The last enabled one of each acts, as when the components are read in order.</summary>
    public CanvasGroup[] Groups = NoGroups;
    public LayoutGroup[] Layouts = NoLayouts;
    public RectMask[] Masks = NoMasks;

    /// <summary>A part that may look different without telling the node (another library's graphic, a safe area that follows the window).</summary>
    public bool AlwaysRedrawn;

    /// <summary>The node is a canvas of its own.</summary>
    public bool HasCanvas;

    public void Collect(Entity entity)
    {
        AlwaysRedrawn = false;
        HasCanvas = false;
        IReadOnlyList<Component> cs = entity.Components;
        int graphics = 0, controllers = 0, groups = 0, layouts = 0, masks = 0;
        for (int i = 1; i < cs.Count; i++)
        {
            switch (cs[i])
            {
                case Graphic: graphics++; break;
                case ILayoutSelfController: controllers++; break;
                case CanvasGroup: groups++; break;
                case LayoutGroup: layouts++; break;
                case RectMask: masks++; break;
            }
        }
        Graphics = graphics == 0 ? NoGraphics : new Graphic[graphics];
        SelfControllers = controllers == 0 ? NoControllers : new ILayoutSelfController[controllers];
        Groups = groups == 0 ? NoGroups : new CanvasGroup[groups];
        Layouts = layouts == 0 ? NoLayouts : new LayoutGroup[layouts];
        Masks = masks == 0 ? NoMasks : new RectMask[masks];
        graphics = controllers = groups = layouts = masks = 0;
        for (int i = 1; i < cs.Count; i++)
        {
            switch (cs[i])
            {
                case Graphic g:
                    Graphics[graphics++] = g;
                    AlwaysRedrawn |= !g.ReportsChanges;
                    break;
                case ILayoutSelfController c:
                    SelfControllers[controllers++] = c;
                    AlwaysRedrawn |= c is not ContentSizeFitter;
                    break;
                case CanvasGroup g: Groups[groups++] = g; break;
                case LayoutGroup l: Layouts[layouts++] = l; break;
                case RectMask m: Masks[masks++] = m; break;
                case Canvas: HasCanvas = true; break;
            }
        }
    }

    public CanvasGroup? Group()
    {
        CanvasGroup? found = null;
        for (int i = 0; i < Groups.Length; i++) if (Groups[i].IsActiveAndEnabled) found = Groups[i];
        return found;
    }

    public LayoutGroup? Layout()
    {
        LayoutGroup? found = null;
        for (int i = 0; i < Layouts.Length; i++) if (Layouts[i].IsActiveAndEnabled) found = Layouts[i];
        return found;
    }

    public bool Masked()
    {
        for (int i = 0; i < Masks.Length; i++) if (Masks[i].IsActiveAndEnabled) return true;
        return false;
    }
}
