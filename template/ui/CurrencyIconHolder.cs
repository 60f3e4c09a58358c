using System;
using System.Collections.Generic;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>
/// Keeps every coin image of the UI on one currency sprite: setting <see cref="Icon"/> repaints
/// all live holders in registration order. Until it is set each image keeps its own sprite.
/// </summary>
public class CurrencyIconHolder : Behaviour
{
    private sealed class Holders
    {
        public readonly List<CurrencyIconHolder> All = new(64);
        public Sprite? Icon;
    }

    private static ref Sprite? m_icon => ref EngineServices.Of<Holders>().Icon;

    private static List<CurrencyIconHolder> instances => EngineServices.Of<Holders>().All;

    private Image? image;

    public static Sprite? Icon
    {
        get => m_icon;
        set
        {
            if (ReferenceEquals(value, m_icon)) return;
            m_icon = value;
            List<CurrencyIconHolder> all = instances;
            for (int i = 0; i < all.Count; i++)
                if (all[i].image != null) all[i].image!.Sprite = value;
        }
    }

    internal static int RegisteredCount => instances.Count;

    protected override void Awake()
    {
        image = Entity.GetComponent<Image>();
        instances.Add(this);
        if (m_icon != null && image != null) image.Sprite = m_icon;
    }

    protected override void OnDestroy() => instances.Remove(this);
}
