using System;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Walks a frame's commands in painter's order and hands each to the part that draws it.
/// Runs inside a frame (or a screenshot redraw); the caller owns begin/end of drawing.
/// </summary>
internal sealed class CommandRenderer
{
    /// <summary>Dark slate: shows up behind anything the frame leaves uncovered without glaring.</summary>
    private static readonly Raylib_cs.Color FrameClear = new(24, 28, 36, 255);

    private readonly Painter2D _painter;
    private readonly TextRenderer _text;
    private readonly SceneRenderer _scene;
    private bool _clipping;

    public CommandRenderer(Painter2D painter, TextRenderer text, SceneRenderer scene)
    {
        _painter = painter;
        _text = text;
        _scene = scene;
    }

    /// <summary>Told of each move between 3D passes and the 2D layer while a frame is measured.</summary>
    public GpuPhaseTimings? Timings { get; set; }

    public void Render(ReadOnlySpan<DrawCommand> commands)
    {
        ClearBackground(FrameClear);
        _scene.BeginFrame();
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly DrawCommand cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawKind.BeginCamera: _scene.Begin(in cmd.Camera, commands.Slice(i + 1), _clipping); break;
                case DrawKind.EndCamera: _scene.End(); break;
                case DrawKind.Mesh: _scene.Draw(in cmd); break;
                case DrawKind.Billboard: _scene.DrawBillboard(in cmd); break;
                default: Draw2D(in cmd); break;
            }
        }
        _scene.End();
        EndClip();
    }

    private void Draw2D(in DrawCommand cmd)
    {
        // Screen-space work inside an open camera pass would land in world space; painter's
        // order says it belongs on top, so the pass ends here.
        _scene.End();
        Timings?.Enter(FramePhase.Overlay);
        switch (cmd.Kind)
        {
            case DrawKind.Rect: _painter.Rect(in cmd); break;
            case DrawKind.RectOutline: _painter.Outline(in cmd); break;
            case DrawKind.Sprite: _painter.Sprite(in cmd); break;
            case DrawKind.SlicedSprite: _painter.Sliced(in cmd); break;
            case DrawKind.RadialFill: _painter.Radial(in cmd); break;
            case DrawKind.RoundedOutline: _painter.RoundedOutline(in cmd); break;
            case DrawKind.Text: _text.Draw(in cmd); break;
            case DrawKind.Clip: Clip(cmd.Rect); break;
        }
    }

    private void Clip(RectF rect)
    {
        if (rect.IsEmpty)
        {
            EndClip();
            return;
        }
        int x0 = (int)MathF.Floor(rect.X), y0 = (int)MathF.Floor(rect.Y);
        int x1 = (int)MathF.Ceiling(rect.XMax), y1 = (int)MathF.Ceiling(rect.YMax);
        BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
        _clipping = true;
    }

    private void EndClip()
    {
        if (!_clipping) return;
        EndScissorMode();
        _clipping = false;
    }
}
