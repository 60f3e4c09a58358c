using System;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>
/// Room reserved up front takes a frame's commands without growing, and reserving keeps what is in
/// the list; texts of frames long gone are not kept alive by the slots they were drawn in.
/// </summary>
public class DrawListTests
{
    [Theory]
    [InlineData(0, 1024)]   // reserved before the first frame, as a scene does
    [InlineData(300, 1024)] // reserved with commands already in
    [InlineData(10, 100)]   // less than the list holds already: nothing changes
    public void Reserved_room_takes_commands_without_growing(int before, int reserve)
    {
        var list = new DrawList();
        for (int i = 0; i < before; i++) list.Rect(new RectF(i, 0, 1, 1), Color.White);
        list.Reserve(reserve);
        for (int i = 0; i < before; i++) Assert.Equal(i, list.Commands[i].Rect.X);

        int room = Math.Max(reserve, 256);
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = before; i < room; i++) list.Rect(new RectF(i, 0, 1, 1), Color.White);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.Equal(room, list.Count);
    }

    [Theory]
    [InlineData(0)]  // the next frames draw nothing
    [InlineData(3)]  // they draw less than the frame with the text
    [InlineData(8)]  // they draw as much, over its slot
    public void A_text_drawn_once_is_let_go_a_few_frames_later(int laterCommands)
    {
        var list = new DrawList();
        WeakReference text = DrawFrameWithText(list);
        for (int frame = 0; frame < 3; frame++)
        {
            list.Clear();
            for (int i = 0; i < laterCommands; i++) list.Rect(new RectF(i, 0, 1, 1), Color.White);
        }
        list.Clear();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(text.IsAlive);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DrawFrameWithText(DrawList list)
    {
        for (int i = 0; i < 5; i++) list.Rect(new RectF(i, 0, 1, 1), Color.White);
        string text = new string('x', 12);
        list.Text(text, new RectF(0, 0, 10, 10), 20, Color.White, TextAlign.Left);
        list.Text(text.ToCharArray(), 0, 3, new RectF(0, 0, 10, 10), 20, Color.White, TextAlign.Left);
        return new WeakReference(text);
    }
}
