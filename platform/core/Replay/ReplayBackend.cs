using System;
using System.Diagnostics;
using System.Threading;

namespace Deepvein.Platform;

/// <summary>
/// Plays a recording through another backend: each frame gets the recorded delta time, game size
/// and input (written into the input state just as the device's was), and the app sees focus
/// change where it did. The inner backend still draws and keeps its window going; its own input is
/// read and dropped. In a window the frames keep the recorded pace; headless they run at once.
/// </summary>
public sealed class ReplayBackend : IBackend
{
    private readonly IBackend _inner;
    private readonly RecordingBody _body;
    private readonly InputState _deviceInput = new();
    private readonly Stopwatch _clock = new();
    private double _due;
    private int _width, _height;
    private bool _down;

    public ReplayBackend(IBackend inner, SessionRecording recording)
    {
        _inner = inner;
        Recording = recording;
        _body = recording.Body;
        _width = recording.Header.Width;
        _height = recording.Header.Height;
    }

    public SessionRecording Recording { get; }

    /// <summary>Frames handed out so far: the frame running now counts.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>True once every recorded frame has been handed out.</summary>
    public bool Finished => FramesPlayed >= _body.Frames.Count;

    public bool IsHeadless => _inner.IsHeadless;
    public int ScreenWidth => _width;
    public int ScreenHeight => _height;
    public float Dpi => Recording.Header.Dpi;
    public bool CloseRequested => Finished || _inner.CloseRequested;
    public bool IsFocused => Finished ? _body.FocusedAtEnd : _body.Frames[FramesPlayed].FocusedBefore;
    public float FrameDeltaSeconds => Finished ? _inner.FrameDeltaSeconds : _body.Frames[FramesPlayed].Delta;
    public IAudioDevice Audio => _inner.Audio;
    public ITextMeasurer Text => _inner.Text;

    public void PollInput(InputState input)
    {
        _inner.PollInput(_deviceInput);
        input.Replaying = true;
        if (Finished) return;
        RecordedFrame frame = _body.Frames[FramesPlayed];
        if (!_inner.IsHeadless) KeepPace(frame.Delta);
        for (int i = frame.FirstInput; i < frame.FirstInput + frame.InputCount; i++) Apply(_body.Inputs[i], input);
        FramesPlayed++;
    }

    private void Apply(RecordedInput e, InputState input)
    {
        switch (e.Op)
        {
            case RecordingOp.Press:
            case RecordingOp.Release:
                _down = e.Op == RecordingOp.Press;
                input.SetPointer(e.At, _down);
                break;
            case RecordingOp.Move: input.SetPointer(e.At, _down); break;
            case RecordingOp.KeyDown: input.SetKey((Key)e.A, true); break;
            case RecordingOp.KeyUp: input.SetKey((Key)e.A, false); break;
            case RecordingOp.Scroll: input.ScrollDelta = e.Value; break;
            case RecordingOp.Size:
                _width = e.A;
                _height = e.B;
                break;
        }
    }

    /// <summary>Waits until the frames so far have taken as long as they did when recorded; a replay running behind does not rush.</summary>
    private void KeepPace(float delta)
    {
        if (!_clock.IsRunning) _clock.Start();
        double now = _clock.Elapsed.TotalSeconds;
        if (now > _due + 0.25) _due = now;
        while (_clock.Elapsed.TotalSeconds < _due) Thread.Sleep(1);
        _due += delta;
    }

    public void Present(DrawList list) => _inner.Present(list);
    public int CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => _inner.CreateTexture(width, height, rgba);
    public int CreateMesh(Mesh mesh) => _inner.CreateMesh(mesh);
    public bool SaveScreenshot(string path) => _inner.SaveScreenshot(path);
    public void Dispose() => _inner.Dispose();
}
