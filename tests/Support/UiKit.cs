using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>Small builders and pointer moves the UI tests share. The window is 540×960, so one pixel is two canvas units.</summary>
internal static class UiKit
{
    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        Entity e = Entity.CreateUI(name, parent);
        e.RectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        return e.AddComponent<Image>();
    }

    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, Action onClick)
    {
        Button b = Panel(parent, name, position, size).Entity.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    public static Vector2 Centre(Component c) => c.Entity.RectTransform.ScreenRect.Center;

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases there.</summary>
    public static void Drag(TestEngine t, Vector2 from, Vector2 to, int frames = 6, bool release = true)
    {
        t.SetPointer(from, true);
        t.Step();
        for (int i = 1; i <= frames; i++)
        {
            t.SetPointer(Vector2.Lerp(from, to, i / (float)frames), true);
            t.Step();
        }
        if (!release) return;
        t.SetPointer(to, false);
        t.Step();
    }

    /// <summary>This frame's commands of one kind, in order.</summary>
    public static List<DrawCommand> Commands(TestEngine t, DrawKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (DrawCommand c in t.Engine.Draw.Commands) if (c.Kind == kind) found.Add(c);
        return found;
    }
}
