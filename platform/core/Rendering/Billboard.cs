namespace Deepvein.Platform;

/// <summary>
/// The picture a <see cref="DrawKind.Billboard"/> command shows, always white so its colour
/// tints it: the backend makes each once as a small texture.
/// </summary>
public enum BillboardShape : byte
{
    /// <summary>A disc that fades out from its centre: smoke, dust, glows.</summary>
    SoftDisc,
    /// <summary>A disc with a crisp (anti-aliased) rim: drops, bubbles, confetti dots.</summary>
    Disc,
    /// <summary>A square with softened corners; turned 45° it reads as a cut gem.</summary>
    Square,
    /// <summary>A four-pointed star with a glowing core: glints and sparkles.</summary>
    Sparkle,
}
