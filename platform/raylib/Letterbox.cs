using System;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// Keeps the game at the shape of the window it opened with, whatever the window is resized to:
/// the largest rectangle of that shape, centred, with dark bars beside or above it. While the
/// window has another shape the frame is drawn into an off-screen target of the game's size
/// (so the 3D aspect, scissors and pixel sizes stay the game's) and copied into the rectangle
/// one to one; the mouse is offset so the engine sees game pixels. A window of the game's own
/// shape is drawn directly, as before.
/// </summary>
internal sealed class Letterbox : IDisposable
{
    /// <summary>A pixel or two of difference is drawn directly rather than boxed.</summary>
    private const int Slack = 2;

    private static readonly Raylib_cs.Color Bars = new(12, 14, 18, 255);

    private readonly float _aspect;
    private RenderTexture2D _target;
    private bool _hasTarget;

    public Letterbox(int designWidth, int designHeight) => _aspect = designWidth / (float)Math.Max(1, designHeight);

    /// <summary>The game's rectangle in window pixels.</summary>
    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;
    public bool Boxed { get; private set; }

    /// <summary>The size the frame is being drawn at: the off-screen target's while boxed, else the window's.</summary>
    public static int TargetWidth { get; private set; } = 1;
    public static int TargetHeight { get; private set; } = 1;
    /// <summary>The framebuffer the frame is drawn into (0: the window's), for passes that bind their own and must come back.</summary>
    public static uint TargetFramebuffer { get; private set; }

    /// <summary>Fits the game into the window as it is now; called once a frame before input is read.</summary>
    public void Fit()
    {
        (int x, int y, int w, int h) = FitInto(GetRenderWidth(), GetRenderHeight(), _aspect);
        int ww = GetRenderWidth(), wh = GetRenderHeight();
        Boxed = ww - w > Slack || wh - h > Slack;
        if (!Boxed) (x, y, w, h) = (0, 0, Math.Max(1, ww), Math.Max(1, wh));
        if (Boxed && (!_hasTarget || _target.Texture.Width != w || _target.Texture.Height != h))
        {
            ReleaseTarget();
            _target = LoadRenderTexture(w, h);
            _hasTarget = _target.Id != 0;
            if (!_hasTarget) Boxed = false;
        }
        (X, Y, Width, Height) = Boxed ? (x, y, w, h) : (0, 0, Math.Max(1, ww), Math.Max(1, wh));
        SetMouseOffset(-X, -Y);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred in a window.</summary>
    public static (int X, int Y, int Width, int Height) FitInto(int windowWidth, int windowHeight, float aspect)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        if (w > h * aspect) w = Math.Max(1, (int)MathF.Round(h * aspect));
        else h = Math.Max(1, (int)MathF.Round(w / aspect));
        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Points drawing at the game's rectangle; call after BeginDrawing, before the frame's commands.</summary>
    public void BeginGame()
    {
        if (Boxed)
        {
            (TargetWidth, TargetHeight) = (Width, Height);
            TargetFramebuffer = _target.Id;
            BeginTextureMode(_target);
        }
        else (TargetWidth, TargetHeight) = (Math.Max(1, GetRenderWidth()), Math.Max(1, GetRenderHeight()));
    }

    /// <summary>Copies a boxed frame into its rectangle between the bars.</summary>
    public void EndGame()
    {
        if (!Boxed) return;
        EndTextureMode();
        TargetFramebuffer = 0;
        (TargetWidth, TargetHeight) = (Math.Max(1, GetRenderWidth()), Math.Max(1, GetRenderHeight()));
        ClearBackground(Bars);
        // Render textures are stored bottom up; the negative height flips the copy.
        DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(X, Y, Width, Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void ReleaseTarget()
    {
        if (_hasTarget) UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    public void Dispose() => ReleaseTarget();
}
