using System;
using System.IO;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deepvein.Platform.Raylib;

/// <summary>
/// The desktop backend: one raylib window, drawn from the engine's draw list each frame.
/// Construct it once per process; raylib keeps a single window and GL context.
/// </summary>
public sealed partial class RaylibBackend : IBackend
{
    /// <summary>Longer frames (a debugger pause, a dragged window) are clamped so the simulation does not leap.</summary>
    private const float MaxFrameSeconds = 0.1f;

    private readonly TextureStore _textures;
    private readonly TextRenderer _text;
    private readonly SceneRenderer _scene;
    private readonly CommandRenderer _renderer;
    private readonly RaylibAudio _audio;
    private readonly FrameRecord _lastFrame = new();
    private readonly FramePacer _pacer;
    private readonly Letterbox _letterbox;
    private bool _disposed;

    /// <param name="contentDirectory">Folder holding fonts/; defaults to content/ beside the executable.</param>
    /// <param name="antialias">4× multisampling; null turns it on except on a software rasteriser, where it would cost the frame rate.</param>
    public RaylibBackend(int width = 540, int height = 960, string title = "Deepvein",
        string? contentDirectory = null, int targetFps = 60, bool? antialias = null)
    {
        ContentDirectory = contentDirectory ?? Path.Combine(AppContext.BaseDirectory, "content");
        OpenWindow(width, height, title, antialias);
        SetExitKey(KeyboardKey.Null); // Escape belongs to the game (back, pause), not to quitting
        _pacer = new FramePacer(targetFps, SampleDevice);
        _letterbox = new Letterbox(width, height);
        _letterbox.Fit();
        _rawButtons = XRawButtons.TryOpen();

        try
        {
            _textures = new TextureStore();
            _text = new TextRenderer(ContentDirectory);
            _scene = new SceneRenderer(_textures);
            _renderer = new CommandRenderer(new Painter2D(_textures), _text, _scene);
            _audio = new RaylibAudio();
        }
        catch
        {
            CloseWindow(); // the caller gets no object to dispose
            throw;
        }
    }

    public string ContentDirectory { get; }

    public bool IsHeadless => false;
    /// <summary>The window's DPI scale times the 96 of an unscaled desktop.</summary>
    public float Dpi => GetWindowScaleDPI().X * 96f;

        /// <summary>The game's rectangle of the window (see <see cref="Letterbox"/>).</summary>
    public int ScreenWidth => _letterbox.Width;
    public int ScreenHeight => _letterbox.Height;
    public bool CloseRequested => WindowShouldClose();
    public bool IsFocused => IsWindowFocused();
    /// <summary>Measured by <see cref="FramePacer"/>, which ends frames in place of raylib's EndDrawing.</summary>
    public float FrameDeltaSeconds => Math.Clamp(_pacer.DeltaSeconds, 0f, MaxFrameSeconds);
    public IAudioDevice Audio => _audio;
    public ITextMeasurer Text => _text;

    /// <summary>Set to learn where each presented frame's time goes (see <see cref="GpuPhaseTimings"/>); null by default.</summary>
    public GpuPhaseTimings? Timings { get; set; }

    /// <summary>The GL renderer's name (for example llvmpipe under a virtual display), or null where it cannot be read.</summary>
    public string? GlName => GlRenderer.Name();

    public void Present(DrawList list)
    {
        if (_disposed) return;
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        _lastFrame.Record(commands);
        PresentTimed(commands);
        _audio.Update();
    }

    /// <summary>
    /// Draws and presents <paramref name="list"/> with raylib's default material on every mesh and
    /// no shadow pass, the rest as <see cref="Present"/> does: the yardstick bench/ measures our
    /// lit frame against, in the same window.
    /// </summary>
    public void PresentWithDefaultMaterial(DrawList list)
    {
        if (_disposed) return;
        _scene.DefaultMaterial = true;
        try { PresentTimed(list.Commands); }
        finally { _scene.DefaultMaterial = false; }
    }

    private void PresentTimed(ReadOnlySpan<DrawCommand> commands)
    {
        GpuPhaseTimings? timings = Timings;
        _scene.Timings = _renderer.Timings = timings;
        timings?.Start();
        BeginDrawing();
        DrawGame(commands);
        timings?.Enter(FramePhase.Present);
        _pacer.EndFrame();
        timings?.Stop();
        _scene.Timings = _renderer.Timings = null;
    }

    private void DrawGame(ReadOnlySpan<DrawCommand> commands)
    {
        _letterbox.BeginGame();
        _renderer.Render(commands);
        _letterbox.EndGame();
    }

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _textures.Create(width, height, rgba);

    public int CreateMesh(Mesh mesh) => _disposed ? 0 : _scene.CreateMesh(mesh);

    /// <summary>Redraws the last presented frame into the back buffer and saves it; the visible window is untouched.</summary>
    public bool SaveScreenshot(string path)
    {
        if (_disposed || !_lastFrame.HasFrame) return false;
        try
        {
            DrawGame(_lastFrame.Commands);
            return ScreenCapture.SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Screenshot {path} not saved: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _text.Dispose();
        _textures.Dispose();
        _scene.Dispose();
        _audio.Dispose();
        _letterbox.Dispose();
        _rawButtons?.Dispose();
        CloseWindow();
    }

    /// <summary>
    /// Opens the window hidden and without multisampling first, to learn which GL it gets: raylib's
    /// window flags only ever add up, so a multisampled window cannot be reopened without, and
    /// four samples a pixel cost a software rasteriser about as much as the whole scene. Only when
    /// multisampling is wanted and affordable is the window opened again with it.
    /// </summary>
    private static void OpenWindow(int width, int height, string title, bool? antialias)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        InitWindow(width, height, title);
        if (!IsWindowReady()) throw new InvalidOperationException("Could not open a window; is a display available?");
        bool software = GlRenderer.IsSoftware(GlRenderer.Name());
        if (antialias ?? !software)
        {
            CloseWindow();
            SetConfigFlags(ConfigFlags.Msaa4xHint);
            InitWindow(width, height, title);
            if (!IsWindowReady()) throw new InvalidOperationException("Could not open a multisampled window; pass antialias: false.");
        }
        else if (software) Log.Info("Software OpenGL: drawing without anti-aliasing to keep 60 frames per second.");
        ClearWindowState(ConfigFlags.HiddenWindow);
    }
}
