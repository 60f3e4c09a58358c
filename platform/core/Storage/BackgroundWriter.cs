using System.Collections.Generic;
using System.Threading;

namespace Deepvein.Platform;

/// <summary>
/// The one thread that puts handed-over files on disk (temp file, flush, rename), so a save costs
/// the frame only the copy of its bytes: the flush that makes a save durable takes a millisecond or
/// more. A file handed over again while its last bytes are still being written keeps only the newest
/// bytes. Results go back to the file, which the engine settles on its own thread (log, banner).
/// Shared by every engine of the process; it holds no engine state.
/// </summary>
public static class BackgroundWriter
{
    private static readonly object Gate = new();
    // Files with bytes waiting, oldest first; a file is in here at most once.
    private static readonly List<GuardedFile> Waiting = new(8);
    private static GuardedFile? _writing;
    private static Thread? _thread;

    /// <summary>True while nothing is waiting or being written.</summary>
    public static bool Idle
    {
        get { lock (Gate) return Waiting.Count == 0 && _writing == null; }
    }

    /// <summary>Copies <paramref name="bytes"/> as the file's next content and wakes the writer.</summary>
    internal static void Hand(GuardedFile file, System.ReadOnlySpan<byte> bytes)
    {
        lock (Gate)
        {
            file.SetPending(bytes);
            if (!file.Queued)
            {
                file.Queued = true;
                Waiting.Add(file);
            }
            if (_thread == null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "file writer" };
                _thread.Start();
            }
            Monitor.PulseAll(Gate);
        }
    }

    /// <summary>Waits until <paramref name="file"/> has nothing waiting or being written.</summary>
    internal static void WaitFor(GuardedFile file)
    {
        lock (Gate)
            while (file.Queued || _writing == file) Monitor.Wait(Gate);
    }

    /// <summary>Waits until nothing is waiting for or being written to <paramref name="path"/>, by any file object.</summary>
    public static void WaitFor(string path)
    {
        lock (Gate)
            while (Busy(path)) Monitor.Wait(Gate);
    }

    /// <summary>Waits until every handed-over file is on disk (or has failed).</summary>
    public static void WaitAll()
    {
        lock (Gate)
            while (Waiting.Count > 0 || _writing != null) Monitor.Wait(Gate);
    }

    private static bool Busy(string path)
    {
        if (_writing != null && _writing.Path == path) return true;
        for (int i = 0; i < Waiting.Count; i++) if (Waiting[i].Path == path) return true;
        return false;
    }

    private static void Run()
    {
        while (true)
        {
            GuardedFile file;
            lock (Gate)
            {
                while (Waiting.Count == 0) Monitor.Wait(Gate);
                file = Waiting[0];
                Waiting.RemoveAt(0);
                file.Queued = false;
                file.TakePending();
                _writing = file;
            }
            file.WriteTaken();
            lock (Gate)
            {
                _writing = null;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
