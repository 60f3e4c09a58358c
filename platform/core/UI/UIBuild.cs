using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Shorthands for scene builders that make UI by code: a canvas, a panel, a sprite, a label, a
/// button, a scroll view, a bar. Positions are in canvas units relative to an anchor point of the
/// parent (0..1 each).
/// </summary>
public static class UIBuild
{
    public static Canvas Canvas(string name, Transform? parent = null, int sortingOrder = 0)
    {
        Entity e = Entity.CreateUI(name, parent);
        e.RectTransform.Stretch();
        Canvas c = e.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    public static RectTransform Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool active = true)
    {
        Entity e = Entity.CreateUI(name, parent, active);
        e.RectTransform.Place(anchor, position, size);
        return e.RectTransform;
    }

    /// <summary>A node that fills its parent.</summary>
    public static RectTransform Fill(string name, Transform parent, bool active = true)
    {
        Entity e = Entity.CreateUI(name, parent, active);
        e.RectTransform.Stretch();
        return e.RectTransform;
    }

    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0)
    {
        Image img = Node(name, parent, anchor, position, size).Entity.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static Text Label(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        Text t = Node(name, parent, anchor, position, size).Entity.AddComponent<Text>();
        t.text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        t.Bold = bold;
        return t;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string caption, float fontSize, Color captionColor, float radius = 32)
    {
        Image bg = Panel(name, parent, anchor, position, size, color, radius);
        Button b = bg.Entity.AddComponent<Button>();
        Text t = Fill("Caption", bg.Transform).Entity.AddComponent<Text>();
        t.text = caption;
        t.FontSize = fontSize;
        t.Color = captionColor;
        t.Bold = true;
        return b;
    }

    /// <summary>A sprite image; sliced ones keep the sprite's border corners at their size.</summary>
    public static Image Sprite(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, bool sliced = false)
    {
        Image img = Node(name, parent, anchor, position, size).Entity.AddComponent<Image>();
        img.Sprite = sprite;
        img.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        return img;
    }

    /// <summary>
    /// A clipped scroll view: the returned scroll rect's node is the viewport (a transparent hit
    /// target, so gaps drag too) and <paramref name="content"/> hangs from its top (or left), sized
    /// by a <see cref="ContentSizeFitter"/> once a layout group is added to it.
    /// </summary>
    public static ScrollRect ScrollView(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        out RectTransform content, bool vertical = true)
    {
        Image viewport = Panel(name, parent, anchor, position, size, Color.Clear);
        viewport.Entity.AddComponent<RectMask>();
        ScrollRect scroll = viewport.Entity.AddComponent<ScrollRect>();
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        content = Fill("Content", viewport.Transform);
        ContentSizeFitter fit = content.Entity.AddComponent<ContentSizeFitter>();
        if (vertical)
        {
            content.AnchorMin = new Vector2(0, 1);
            content.Pivot = new Vector2(0.5f, 1);
        }
        else
        {
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            fit.HorizontalFit = FitMode.PreferredSize;
            fit.VerticalFit = FitMode.Unconstrained;
        }
        scroll.Content = content;
        return scroll;
    }

    /// <summary>A horizontal bar: a rounded track and a fill that the slider stretches.</summary>
    public static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fill, float radius)
    {
        Image bg = Panel(name, parent, anchor, position, size, track, radius);
        bg.RaycastTarget = false;
        RectTransform fillRect = Fill("Fill", bg.Transform);
        fillRect.AnchorMax = new Vector2(0, 1);
        Image f = fillRect.Entity.AddComponent<Image>();
        f.Color = fill;
        f.CornerRadius = radius;
        f.RaycastTarget = false;
        Slider s = bg.Entity.AddComponent<Slider>();
        s.FillRect = fillRect;
        return s;
    }
}
