using System;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Rendering;

/// <summary>Room reserved up front takes a frame's commands without growing, and reserving keeps what is in the list.</summary>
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
}
