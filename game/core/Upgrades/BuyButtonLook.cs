using System.Collections.Generic;

/// <summary>
/// Switches a buy button between its two looks: entry 1 of the HUD's button sprites when the
/// player can afford it, entry 0 when not. Without sprites it tints the button instead, so the
/// state is never invisible.
/// </summary>
internal static class BuyButtonLook
{
    private static readonly Color Affordable = Color.FromHex("#6CCB4F");
    private static readonly Color TooDear = Color.FromHex("#A89A8C");

    public static void Apply(Image buttonImg, List<Sprite> sprites, bool affordable)
    {
        if (sprites.Count >= 2)
        {
            buttonImg.Sprite = sprites[affordable ? 1 : 0];
            buttonImg.Color = Color.White;
        }
        else buttonImg.Color = affordable ? Affordable : TooDear;
    }
}
