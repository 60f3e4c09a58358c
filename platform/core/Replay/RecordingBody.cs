using System;
using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// The recording's body: one byte naming each entry, then its values (little-endian floats and
/// ints). Entries written between two frames come before the frame's own entry, which carries
/// its delta time; docs/RECORDINGS.md lists them.
/// </summary>
internal enum RecordingOp : byte
{
    /// <summary>A frame ran with the same delta time as the one before.</summary>
    Frame = 1,
    /// <summary>A frame ran with a new delta time (float).</summary>
    FrameDelta = 2,
    Press = 3,
    Release = 4,
    /// <summary>The pointer stood here when the frame began (x, y floats).</summary>
    Move = 5,
    KeyDown = 6,
    KeyUp = 7,
    /// <summary>The scroll amount the frame read (float).</summary>
    Scroll = 8,
    /// <summary>The game's size in pixels (two ints).</summary>
    Size = 9,
    /// <summary>The app lost focus after the frame before.</summary>
    Pause = 10,
    Resume = 11,
}

/// <summary>Appends entries; growing its buffer is the only allocation, about once per doubling.</summary>
internal sealed class RecordingBodyWriter
{
    private readonly ArrayBufferWriter<byte> _bytes = new(64 * 1024);

    public ReadOnlySpan<byte> Written => _bytes.WrittenSpan;

    public void Write(RecordingOp op)
    {
        _bytes.GetSpan(1)[0] = (byte)op;
        _bytes.Advance(1);
    }

    public void Write(RecordingOp op, float value)
    {
        Span<byte> s = _bytes.GetSpan(5);
        s[0] = (byte)op;
        BinaryPrimitives.WriteSingleLittleEndian(s[1..], value);
        _bytes.Advance(5);
    }

    public void Write(RecordingOp op, Vector2 at)
    {
        Span<byte> s = _bytes.GetSpan(9);
        s[0] = (byte)op;
        BinaryPrimitives.WriteSingleLittleEndian(s[1..], at.X);
        BinaryPrimitives.WriteSingleLittleEndian(s[5..], at.Y);
        _bytes.Advance(9);
    }

    public void Write(RecordingOp op, byte value)
    {
        Span<byte> s = _bytes.GetSpan(2);
        s[0] = (byte)op;
        s[1] = value;
        _bytes.Advance(2);
    }

    public void Write(RecordingOp op, int a, int b)
    {
        Span<byte> s = _bytes.GetSpan(9);
        s[0] = (byte)op;
        BinaryPrimitives.WriteInt32LittleEndian(s[1..], a);
        BinaryPrimitives.WriteInt32LittleEndian(s[5..], b);
        _bytes.Advance(9);
    }
}

/// <summary>One input entry a replayed frame writes into the input state before it runs.</summary>
internal readonly record struct RecordedInput(RecordingOp Op, Vector2 At, float Value, int A, int B);

/// <summary>A frame of a recording: its delta time, its input entries and whether the app had focus before it ran.</summary>
internal readonly record struct RecordedFrame(float Delta, int FirstInput, int InputCount, bool FocusedBefore);

/// <summary>The body read back into frames and their input entries.</summary>
internal sealed class RecordingBody
{
    public List<RecordedFrame> Frames { get; } = new();
    public List<RecordedInput> Inputs { get; } = new();
    /// <summary>Focus after the last frame (a pause after it, before the app closed).</summary>
    public bool FocusedAtEnd { get; private set; }

    public static RecordingBody Read(ReadOnlySpan<byte> bytes, bool focused)
    {
        var body = new RecordingBody();
        float delta = 0f;
        int first = 0;
        int i = 0;
        while (i < bytes.Length)
        {
            var op = (RecordingOp)bytes[i++];
            switch (op)
            {
                case RecordingOp.Frame:
                case RecordingOp.FrameDelta:
                    if (op == RecordingOp.FrameDelta) delta = Float(bytes, ref i);
                    body.Frames.Add(new RecordedFrame(delta, first, body.Inputs.Count - first, focused));
                    first = body.Inputs.Count;
                    break;
                case RecordingOp.Press:
                case RecordingOp.Release:
                case RecordingOp.Move:
                    float x = Float(bytes, ref i);
                    body.Inputs.Add(new RecordedInput(op, new Vector2(x, Float(bytes, ref i)), 0f, 0, 0));
                    break;
                case RecordingOp.KeyDown:
                case RecordingOp.KeyUp:
                    Need(bytes, i, 1);
                    int key = bytes[i++];
                    if (key <= 0 || key >= (int)Key.Count) throw new InvalidDataException($"The recording names key {key}, which this build does not have.");
                    body.Inputs.Add(new RecordedInput(op, default, 0f, key, 0));
                    break;
                case RecordingOp.Scroll:
                    body.Inputs.Add(new RecordedInput(op, default, Float(bytes, ref i), 0, 0));
                    break;
                case RecordingOp.Size:
                    int w = Int(bytes, ref i);
                    body.Inputs.Add(new RecordedInput(op, default, 0f, w, Int(bytes, ref i)));
                    break;
                case RecordingOp.Pause:
                case RecordingOp.Resume:
                    focused = op == RecordingOp.Resume;
                    break;
                default:
                    throw new InvalidDataException($"The recording's body has an unknown entry {(byte)op} at byte {i - 1}.");
            }
        }
        body.FocusedAtEnd = focused;
        return body;
    }

    private static void Need(ReadOnlySpan<byte> bytes, int at, int count)
    {
        if (at + count > bytes.Length) throw new InvalidDataException("The recording's body ends inside an entry.");
    }

    private static float Float(ReadOnlySpan<byte> bytes, ref int i)
    {
        Need(bytes, i, 4);
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes[i..]);
        i += 4;
        return v;
    }

    private static int Int(ReadOnlySpan<byte> bytes, ref int i)
    {
        Need(bytes, i, 4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(bytes[i..]);
        i += 4;
        return v;
    }
}
