/*
 * Lays out the dig controls on the HUD canvas and returns references to the pieces that other code
 * needs. The scene builder runs Build inside the HUD's behind-the-popups callback, then hands the
 * returned bag and pickaxe point to the dig site. The bag and the icon layer live in one frame,
 * while the slider and button sit directly on the HUD root.
 */
using System.Collections.Generic;
using System.Numerics;

/// <summary>
/// The dig controls of the HUD: the dig slider and the round dig button at the bottom, the bag
/// that resource icons fly into, the point they appear around, and the icon pools.
/// </summary>
public static class DigHudBuilder
{
    /// <summary>
    /// Build sets every field before it returns an instance, so the null! starting values are not
    /// seen by its caller.
    /// </summary>
    public sealed class Parts
    {
        public MainSlider Slider = null!;
        public DigButton Button = null!;
        public RectTransform Bag = null!;
        public RectTransform PickaxeIcon = null!;
        public IconSpawner Icons = null!;
    }

    private static readonly Vector2 Center = new(0.5f, 0.5f), Bottom = new(0.5f, 0);

    /// <summary>
    /// The caller supplies sliderValue, which becomes the slider's current value asset.
    /// iconPoolSize counts per item kind, not in total: with 20 and five kinds, the pools get 20
    /// each.
    /// </summary>
    public static Parts Build(Transform hudRoot, DigTuning tuning, FloatValueSO sliderValue, int iconPoolSize)
    {
        var parts = new Parts();

        // One full-screen frame with centred anchors, so the bag, the spawn point and the icons
        // share one coordinate space for their anchored positions.
        RectTransform frame = UIBuild.Fill("Resource Frame", hudRoot);
        // A position 80 units above the screen centre; no image is added to it here.
        parts.PickaxeIcon = UIBuild.Node("PickaxeIcon", frame, Center, new Vector2(0, 80), new Vector2(10, 10));
        Image bag = UIBuild.Panel("Bag", frame, new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(150, 150), Palette.PillDark, 75);
        bag.RaycastTarget = false;
        Image sack = UIBuild.Panel("Sack", bag.Transform, Center, new Vector2(0, -6), new Vector2(96, 92), Palette.GoldDeep, 40);
        sack.RaycastTarget = false;
        UIBuild.Panel("Tie", sack.Transform, new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(60, 18), Palette.Ink, 9).RaycastTarget = false;
        parts.Bag = bag.Entity.RectTransform;

        Image track = UIBuild.Panel("DigSlider", hudRoot, Bottom, new Vector2(0, 330), new Vector2(640, 40), Palette.Track, 20);
        track.RaycastTarget = false;
        // Same size as the track, so a FillAmount of 1 covers it exactly. It starts at 0, an empty
        // bar.
        Image fill = UIBuild.Panel("Fill", track.Transform, Center, Vector2.Zero, new Vector2(640, 40), Palette.Gold, 20);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        MainSlider slider = track.Entity.AddComponent<MainSlider>();
        slider.slider = fill;
        slider.currentValue = sliderValue;
        slider.incrementAmountInFrame = tuning.sliderIncrement;
        parts.Slider = slider;

        Button dig = UIBuild.Button("DigBtn", hudRoot, Bottom, new Vector2(0, 40), new Vector2(260, 260), Palette.Green, "DIG", 76, Palette.White, 130);
        // The squash after a tap is this button's feedback; the press shrink would fight it.
        dig.PressedScale = 1f;
        DigButton digButton = dig.Entity.AddComponent<DigButton>();
        digButton.button = dig;
        digButton.buttonRect = dig.Entity.RectTransform;
        // The normal step is the same tuning number the slider received above, so changing it in
        // the tuning asset moves both.
        digButton.increment = tuning.sliderIncrement;
        digButton.upgradedIncrement = tuning.sliderBoost;
        parts.Button = digButton;

        // Made after the bag in the same frame, so icons draw over the bag, yet under the slider
        // and button, which come after the frame.
        RectTransform resourcePoint = UIBuild.Fill("ResourcePoint", frame);
        IconSpawner spawner = resourcePoint.Entity.AddComponent<IconSpawner>();
        spawner.resourcePoint = resourcePoint;
        PoolTrimmer trimmer = resourcePoint.Entity.AddComponent<PoolTrimmer>();
        for (int kind = 0; kind < ItemTypes.Count; kind++)
        {
            // Pools are added in ItemType order, so the index in spawner.pools equals the kind.
            // Spawner and trimmer hold the same pool objects.
            var pool = new EntityPool("Icons " + (ItemType)kind, IconPrefab(kind), resourcePoint, iconPoolSize);
            spawner.pools.Add(pool);
            trimmer.Pools.Add(pool);
        }
        parts.Icons = spawner;
        return parts;
    }

    /// <summary>
    /// Taking kind as a parameter gives each prefab's callback its own copy. Written inside the
    /// loop, the callbacks would share the loop variable and see its final value.
    /// </summary>
    private static Prefab IconPrefab(int kind) => new("Icon " + (ItemType)kind, parent =>
    {
        Entity e = Entity.CreateUI("Icon " + (ItemType)kind, parent);
        e.RectTransform.Place(Center, Vector2.Zero, new Vector2(72, 72));
        Image image = e.AddComponent<Image>();
        image.Sprite = GameSprites.Gem(kind);
        image.RaycastTarget = false;
        // Alpha 0 keeps a new icon invisible until something raises it; white leaves the gem's own
        // colours unchanged.
        image.Color = new Color(1, 1, 1, 0);
        Icon icon = e.AddComponent<Icon>();
        icon.rect = e.RectTransform;
        icon.image = image;
        return e;
    });
}
