using System;
using System.IO;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Deepvein.Platform;

namespace Deepvein.Bench;

/// <summary>
/// One UI frame on a headless engine with 512 elements: five nested sections of 25 cards in
/// grids (sliced backgrounds, icons, plain and rich labels, buttons), one section scrolled inside
/// a mask and one faded by a canvas group. <see cref="LayoutDrawHitTest"/> is the UI's own work
/// per frame; <see cref="EngineFrame"/> is the whole engine frame around it. Both should
/// allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UiBench : EngineBench
{
    private Vector2 _probe;

    [GlobalSetup]
    public void Setup()
    {
        StartScene(_ => Build(), warmFrames: 10);
        RectTransform target = FindButton();
        _probe = target.ScreenRect.Center;
    }

    [Benchmark]
    public Graphic? LayoutDrawHitTest()
    {
        DrawList list = Engine.Draw;
        list.Clear();
        Engine.UI.Build(list);
        return Engine.UI.Raycast(_probe);
    }

    [Benchmark]
    public void EngineFrame() => Engine.RunFrame();

    private void Build()
    {
        var atlas = new SpriteAtlasBuilder(256);
        atlas.Add("card", 48, 48, p => p.RoundedRect(0, 0, 48, 48, 16, Color.White), Insets.Uniform(16));
        atlas.Add("icon", 32, 32, p => p.Circle(16, 16, 14, Color.White));
        SpriteAtlas built = atlas.Build(Engine.Backend);
        Engine.UI.Sprites.Register(built);
        Sprite card = built.Get("card"), icon = built.Get("icon");

        Canvas canvas = UIBuild.Canvas("Canvas");
        Image root = UIBuild.Fill("Root", canvas.Transform).Entity.AddComponent<Image>();
        root.Color = new Color(0.1f, 0.1f, 0.15f);
        for (int s = 0; s < 5; s++)
        {
            Image section = UIBuild.Panel("Section" + s, root.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20 - s * 380), new Vector2(1040, 360),
                new Color(0.2f, 0.2f, 0.3f), 24);
            RectTransform gridNode;
            if (s == 1)
            {
                // A scrolled list: mask, scroll rect and content fitted to its grid.
                section.Entity.AddComponent<RectMask>();
                ScrollRect scroll = section.Entity.AddComponent<ScrollRect>();
                gridNode = UIBuild.Fill("Content", section.Transform);
                gridNode.AnchorMin = new Vector2(0, 1);
                gridNode.Pivot = new Vector2(0.5f, 1);
                gridNode.Entity.AddComponent<ContentSizeFitter>();
                gridNode.AnchoredPosition = new Vector2(0, 120);
                scroll.Content = gridNode;
            }
            else gridNode = UIBuild.Fill("Grid", section.Transform);
            if (s == 3) section.Entity.AddComponent<CanvasGroup>().Alpha = 0.5f;
            GridLayoutGroup grid = gridNode.Entity.AddComponent<GridLayoutGroup>();
            grid.CellSize = new Vector2(160, 110);
            grid.Spacing = new Vector2(12, 12);
            grid.Padding = Insets.Uniform(12);
            for (int c = 0; c < 25; c++)
            {
                Image bg = UIBuild.Panel("Card", grid.Transform, Vector2.Zero, Vector2.Zero, Vector2.One, Color.White);
                bg.Sprite = card;
                bg.Type = ImageType.Sliced;
                bg.Entity.AddComponent<Button>();
                Image ic = UIBuild.Panel("Icon", bg.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48), Color.White);
                ic.Sprite = icon;
                ic.RectTransform.Pivot = new Vector2(0f, 0.5f);
                ic.RaycastTarget = false;
                UIBuild.Label("Name", bg.Transform, new Vector2(0.5f, 1f), new Vector2(20, -8), new Vector2(100, 40), "Item " + c, 26, Color.White);
                UIBuild.Label("Price", bg.Transform, new Vector2(0.5f, 0f), new Vector2(20, 8), new Vector2(110, 40),
                    c % 2 == 0 ? "<sprite name=\"icon\"> <color=#FFD24A>1.25 K</color>" : "250", 26, Color.White).AutoShrink = true;
            }
        }
    }

    private RectTransform FindButton()
    {
        Button? b = Entity.FindObjectOfType<Button>();
        return b?.Entity.RectTransform ?? throw new InvalidOperationException("The bench scene has no button.");
    }
}

/// <summary>Drawing and uploading the game's whole atlas, as every start does; it should stay well under 100 ms.</summary>
[MemoryDiagnoser]
public class UiAtlasBench
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "deepvein-bench-atlas");

    [Benchmark]
    public SpriteAtlas BuildGameSprites()
    {
        using var engine = new Engine(new HeadlessBackend(), new EngineOptions { Seed = 1, DataDirectory = _dir });
        return GameSprites.Ensure(engine);
    }
}
