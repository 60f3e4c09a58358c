/*
 * Lets tests observe sound without hearing any. The audio device keeps every play and stop in
 * lists, hands out rising clip and voice numbers, and can be switched to throw. The backend wraps
 * a headless one, takes screen size, frame time, text measuring and textures from it, and puts the
 * recording device in the audio slot. Start builds an engine on that backend and returns it with
 * the device, so a test drives the one and reads the other.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Deepvein.Platform;

namespace Deepvein.Tests.Support;

/// <summary>A sound device that plays nothing but remembers every call; it can be told to fail.</summary>
internal sealed class RecordingAudio : IAudioDevice
{
    /// <summary>
    /// Voice is the number Play returned, so an entry in Stops can be matched to the play it ended.
    /// </summary>
    public readonly record struct Played(int Clip, float Volume, float Pitch, float Pan, bool Loop, int Voice);

    public readonly List<Played> Plays = new();
    public readonly List<int> Stops = new();
    public int ClipsCreated;
    /// <summary>
    /// While set, CreateClip and Play throw before they count or record anything; Stop does not
    /// look at it and still records.
    /// </summary>
    public bool Throw;
    private int _nextVoice;

    public bool IsSilent => false;
    public float MasterVolume { get; set; } = 1f;

    public int CreateClip(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (Throw) throw new InvalidOperationException("driver gone");
        return ++ClipsCreated;
    }

    public int Play(int clip, float volume, float pitch, float pan, bool loop)
    {
        if (Throw) throw new InvalidOperationException("driver gone");
        // Voices count up from 1 over all clips and are not reused, so each play stays
        // distinguishable.
        int voice = ++_nextVoice;
        Plays.Add(new Played(clip, volume, pitch, pan, loop, voice));
        return voice;
    }

    public void Stop(int voice) => Stops.Add(voice);
}

/// <summary>The headless backend with <see cref="RecordingAudio"/> in place of its silent device.</summary>
internal sealed class RecordingBackend : IBackend
{
    private readonly HeadlessBackend _inner = new();
    public RecordingAudio Recorder { get; } = new();

    public bool IsHeadless => true;
    public int ScreenWidth => _inner.ScreenWidth;
    public int ScreenHeight => _inner.ScreenHeight;
    public bool CloseRequested => false;
    public bool IsFocused => true;
    public float FrameDeltaSeconds => _inner.FrameDeltaSeconds;
    public IAudioDevice Audio => Recorder;
    public ITextMeasurer Text => _inner.Text;
    public void PollInput(InputState input) { }
    public void Present(DrawList list) { }
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
    public bool SaveScreenshot(string path) => false;
    public void Dispose() { }

    /// <summary>An engine on this backend with a camera at the origin looking down −Z (screen right is +X).</summary>
    public static (Engine engine, RecordingAudio audio) Start(string dataDirectory)
    {
        var backend = new RecordingBackend();
        var engine = new Engine(backend, new EngineOptions { Seed = 1, DataDirectory = dataDirectory });
        var cam = new Entity("Camera") { Tag = "MainCamera" };
        cam.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        cam.AddComponent<Camera>();
        return (engine, backend.Recorder);
    }
}
