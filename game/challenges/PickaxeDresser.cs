using System.Collections.Generic;
using NuboTemplateNamespace;

/// <summary>
/// Dresses the dig field's pickaxes in the worn looks: each pickaxe's head and handle get meshes
/// made from the outfit (made once per look and kept), and a sparkle makes the head glow. It
/// listens to the shop, so a preview in the shop shows at once and closing the shop undoes it.
/// </summary>
public sealed class PickaxeDresser : Behaviour
{
    public const float PlainGlint = 0.35f, GlowGlint = 0.8f;
    /// <summary>How much of the glow colour the head gives off, and the handle.</summary>
    public const float HeadGlow = 0.3f, HandleGlow = 0.1f;

    /// <summary>Shows the worn outfit's picture (the shop's preview), if set.</summary>
    public Image? preview;

    private readonly Dictionary<PickaxeStyle, Mesh> heads = new(), handles = new();
    private readonly Dictionary<PickaxeOutfit, Sprite> icons = new();
    private readonly List<Pickaxe> pickaxes = new();
    private readonly List<MeshRenderer> renderers = new(4);

    public PickaxeOutfit Outfit { get; private set; } = PickaxeOutfit.Standard;

    /// <summary>Dresses every pickaxe in the scene, the waiting and hidden ones too.</summary>
    public void Wear(List<CustomizationItem> worn)
    {
        Outfit = PickaxeOutfit.Of(worn);
        Mesh head = MeshFor(heads, Outfit.HeadKey, isHead: true);
        Mesh handle = MeshFor(handles, Outfit.HandleKey, isHead: false);
        pickaxes.Clear();
        foreach (Entity root in Entity.Scene.Roots) root.CollectInChildren(pickaxes, includeInactive: true);
        foreach (Pickaxe p in pickaxes) Dress(p, head, handle);
        if (preview != null) preview.Sprite = IconFor(Outfit);
    }

    /// <summary>The picture of <paramref name="outfit"/>, painted once.</summary>
    public Sprite IconFor(PickaxeOutfit outfit) => PickaxeIcon.SpriteFor(outfit, icons, "pickaxe look");

    /// <summary>A look's picture: the standard pickaxe wearing it alone.</summary>
    public Sprite IconFor(PickaxeLook look) => IconFor(PickaxeOutfit.Standard.With(look));

    private void Dress(Pickaxe pickaxe, Mesh head, Mesh handle)
    {
        renderers.Clear();
        pickaxe.Entity.CollectInChildren(renderers, includeInactive: true);
        foreach (MeshRenderer r in renderers)
        {
            bool isHead = r.Entity.Name == "Head";
            if (!isHead && r.Entity.Name != "Handle") continue;
            r.SharedMesh = isHead ? head : handle;
            r.Emissive = Outfit.Glows ? Outfit.Glow.Scaled(isHead ? HeadGlow : HandleGlow) : Color.Black;
            if (isHead) r.Glint = Outfit.Glows ? GlowGlint : PlainGlint;
        }
    }

    private static Mesh MeshFor(Dictionary<PickaxeStyle, Mesh> made, PickaxeStyle style, bool isHead)
    {
        if (made.TryGetValue(style, out Mesh? mesh)) return mesh;
        mesh = isHead ? PickaxeMesh.Head(style) : PickaxeMesh.Handle(style);
        made[style] = mesh;
        return mesh;
    }
}
