namespace Deepvein.Platform;

/// <summary>A line of text drawn inside its rectangle, vertically centred.</summary>
public sealed class Text : Graphic
{
    public Text() { RaycastTarget = false; }

    public string text { get; set; } = "";

    /// <summary>In canvas units.</summary>
    public float FontSize { get; set; } = 48;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    internal override void Draw(DrawList list, RectF r, float scale, float alpha)
    {
        if (text.Length == 0) return;
        Color c = Color.WithAlpha(Color.A * alpha);
        if (c.A > 0) list.Text(text, r, FontSize * scale, c, Alignment, Bold);
    }
}
