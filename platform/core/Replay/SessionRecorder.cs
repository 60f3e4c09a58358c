using System;
using System.IO;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Records a session at the input state's boundary: every press and release in the order written,
/// and before each frame the pointer's position, the keys that changed, the scroll amount, the
/// game's size if it changed and the frame's delta time as the engine receives it; focus changes
/// between frames too. Replayed by <see cref="ReplayBackend"/>, the same frames see the same input.
/// Start it before the scene loads; it keeps the body in memory (a few bytes a frame).
/// </summary>
public sealed class SessionRecorder
{
    /// <summary>Data directory files larger than this together are not kept in the header.</summary>
    public const long MaxStartFilesBytes = 4 * 1024 * 1024;

    private readonly RecordingBodyWriter _body = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private Vector2 _position;
    private float _scroll;
    private int _width, _height;
    private float _delta = float.NaN;

    private SessionRecorder(RecordingHeader header, IBackend backend)
    {
        Header = header;
        header.Width = _width = backend.ScreenWidth;
        header.Height = _height = backend.ScreenHeight;
        header.Dpi = backend.Dpi;
        header.Focused = backend.IsFocused;
    }

    public RecordingHeader Header { get; }

    /// <summary>Frames recorded so far; the one running now counts.</summary>
    public int Frames { get; private set; }

    /// <summary>Records <paramref name="engine"/> from now on, into <paramref name="header"/> (which the caller filled with who and what).</summary>
    public static SessionRecorder Start(Engine engine, RecordingHeader header)
    {
        var recorder = new SessionRecorder(header, engine.Backend);
        engine.Recorder = recorder;
        return recorder;
    }

    /// <summary>
    /// Keeps the data directory's files (not the lock, folders or recordings) in the header, so a
    /// replay starts from the same save; returns false, keeping none, when they are too large.
    /// </summary>
    public static bool KeepStartFiles(RecordingHeader header, string dataDirectory)
    {
        header.Files.Clear();
        if (!Directory.Exists(dataDirectory)) return true;
        long total = 0;
        foreach (string path in Directory.GetFiles(dataDirectory))
        {
            string name = Path.GetFileName(path);
            if (!IsSessionFile(name)) continue;
            byte[] bytes = File.ReadAllBytes(path);
            total += bytes.Length;
            if (total > MaxStartFilesBytes)
            {
                header.Files.Clear();
                return false;
            }
            header.Files[name] = bytes;
        }
        return true;
    }

    /// <summary>Files of the data directory that hold the game's state (not the lock, recordings, screenshots or half-written files).</summary>
    public static bool IsSessionFile(string name) =>
        name != DataDirectoryLock.FileName && name != DataDirectoryLock.OwnerFileName
        && !name.EndsWith(SessionRecording.Extension, StringComparison.Ordinal)
        && !name.EndsWith(".png", StringComparison.Ordinal) && !name.EndsWith(".tmp", StringComparison.Ordinal);

    /// <summary>The recording so far, as a file's bytes; <paramref name="crash"/> names the exception that ended it.</summary>
    public byte[] Encode(RecordedCrash? crash = null)
    {
        Header.Frames = Frames;
        Header.Crash = crash;
        return SessionRecording.Encode(Header, _body.Written);
    }

    public void Save(string path, RecordedCrash? crash = null) => AtomicFile.WriteAllBytes(path, Encode(crash));

    internal void PointerEdge(Vector2 position, bool down)
    {
        _body.Write(down ? RecordingOp.Press : RecordingOp.Release, position);
        _position = position;
    }

    internal void Paused(bool paused) => _body.Write(paused ? RecordingOp.Pause : RecordingOp.Resume);

    /// <summary>Called after the backend wrote the device state, before the frame derives its input.</summary>
    internal void BeginFrame(Engine engine, float delta)
    {
        InputState input = engine.Input;
        IBackend backend = engine.Backend;
        if (backend.ScreenWidth != _width || backend.ScreenHeight != _height)
        {
            _width = backend.ScreenWidth;
            _height = backend.ScreenHeight;
            _body.Write(RecordingOp.Size, _width, _height);
        }
        Vector2 at = input.RawPointerPosition;
        if (!SameBits(at.X, _position.X) || !SameBits(at.Y, _position.Y))
        {
            _position = at;
            _body.Write(RecordingOp.Move, at);
        }
        for (int k = 1; k < _keys.Length; k++)
        {
            bool down = input.RawKey((Key)k);
            if (down == _keys[k]) continue;
            _keys[k] = down;
            _body.Write(down ? RecordingOp.KeyDown : RecordingOp.KeyUp, (byte)k);
        }
        if (!SameBits(input.ScrollDelta, _scroll))
        {
            _scroll = input.ScrollDelta;
            _body.Write(RecordingOp.Scroll, _scroll);
        }
        if (SameBits(delta, _delta)) _body.Write(RecordingOp.Frame);
        else
        {
            _delta = delta;
            _body.Write(RecordingOp.FrameDelta, delta);
        }
        Frames++;
    }

    private static bool SameBits(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
