using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Draws nothing and reads no device: frames advance by a fixed step so runs are reproducible.
/// Input comes only from what a test or bot writes into the engine's <see cref="InputState"/>.
/// </summary>
public sealed class HeadlessBackend : IBackend, ITextMeasurer, ISpanTextMeasurer, IAudioDevice
{
    private int _textures;

    public HeadlessBackend(int width = 540, int height = 960, float frameSeconds = 1f / 60f)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        FrameDeltaSeconds = frameSeconds;
    }

    public bool IsHeadless => true;
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool CloseRequested { get; set; }
    public bool IsFocused { get; set; } = true;
    public float FrameDeltaSeconds { get; set; }
    public IAudioDevice Audio => this;
    public ITextMeasurer Text => this;
    public bool IsSilent => true;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Commands handed over in the last frame; lets tests and benchmarks see what would be drawn.</summary>
    public int LastCommandCount { get; private set; }

    public void PollInput(InputState input) { }

    public void Present(DrawList list) => LastCommandCount = list.Count;

    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => ++_textures;

    /// <summary>Meshes handed over so far, and their vertices and triangles, as a window would have uploaded them.</summary>
    public int MeshCount { get; private set; }
    public int MeshVertexCount { get; private set; }
    public int MeshTriangleCount { get; private set; }

    public int CreateMesh(Mesh mesh)
    {
        MeshVertexCount += mesh.VertexCount;
        MeshTriangleCount += mesh.TriangleCount;
        return ++MeshCount;
    }

    /// <summary>Lets tests see screenshots land: each is written as a blank 1×1 PNG instead of being refused.</summary>
    public bool WritesBlankScreenshots { get; set; }

    public bool SaveScreenshot(string path)
    {
        if (!WritesBlankScreenshots) return false;
        AtomicFile.WriteAllBytes(path, Convert.FromBase64String(BlankPng));
        return true;
    }

    private const string BlankPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=";

    // Silent: sounds are accepted and dropped, so game code runs exactly as with a device.
    public int CreateClip(ReadOnlySpan<short> samples, int sampleRate) => 0;

    public int Play(int clip, float volume, float pitch, float pan, bool loop) => 0;

    public void Stop(int voice) { }

    public void StopAll() { }

    /// <summary>A fixed-pitch estimate close to a proportional sans font.</summary>
    public Vector2 Measure(string text, float fontSize, bool bold = false) => Measure(text.AsSpan(), fontSize, bold);

    /// <summary>The same estimate for characters in place, so counters written into buffers are measured without a string.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold = false) => new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize);

    public void Dispose() { }
}
