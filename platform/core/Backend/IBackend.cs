using System;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// The seam between the engine and a device. The engine never calls a native API itself: it
/// asks the backend for input and frame time, hands it the frame's draw list, and tells it
/// about sprites it made. One backend draws into a window; the headless one draws nothing.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>Drawable size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Dots per inch of the display (96 where the device does not say).</summary>
    float Dpi => 96f;

    /// <summary>True once the user asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    /// <summary>Seconds the last frame took on the wall clock (the headless backend returns a fixed step).</summary>
    float FrameDeltaSeconds { get; }

    IAudioDevice Audio { get; }

    ITextMeasurer Text { get; }

    /// <summary>Writes the current device state into <paramref name="input"/>.</summary>
    void PollInput(InputState input);

    /// <summary>Draws one frame and presents it.</summary>
    void Present(DrawList list);

    /// <summary>Registers an RGBA8 image (width × height × 4 bytes) and returns its sprite texture id.</summary>
    int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba);

    /// <summary>Saves the last presented frame as PNG; returns false where nothing is drawn.</summary>
    bool SaveScreenshot(string path);

    /// <summary>
    /// Takes a generated mesh once and returns the id mesh commands name it by, or 0 where it cannot
    /// be drawn (those commands then show their primitive).
    /// </summary>
    int CreateMesh(Mesh mesh) => 0;
}

/// <summary>Measures text in the backend's font so that layout and hit-testing match what is drawn.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize, bool bold = false);
}

/// <summary>Sound output. A device that failed to open plays nothing and says so in <see cref="IsSilent"/>.</summary>
public interface IAudioDevice
{
    bool IsSilent { get; }
    float MasterVolume { get; set; }

    /// <summary>Uploads mono 16-bit samples; returns the clip's id, or 0 where nothing can play (a silent device).</summary>
    int CreateClip(ReadOnlySpan<short> samples, int sampleRate) => 0;

    /// <summary>
    /// Starts clip <paramref name="clip"/> on a free voice (taking over the oldest one when all are busy) and
    /// returns the voice's id, or 0 when nothing plays. Volume 0..1 before the master volume; pitch 1 is as
    /// recorded (2: an octave up, and twice as fast); pan −1 is left, 0 centre, 1 right. A looping voice
    /// plays until stopped.
    /// </summary>
    int Play(int clip, float volume, float pitch, float pan, bool loop) => 0;

    /// <summary>Stops one voice; an id that has ended or been reused is ignored.</summary>
    void Stop(int voice) { }

    void StopAll() { }
}
