/*
 * Runs a behaviour that allocates a fixed array each frame in either Update or LateUpdate, and
 * checks that the attached profile counts those bytes there.
 */
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Timing;

/// <summary>The frame profile charges what a frame allocates to the section that made it, so a stray allocation can be traced.</summary>
public class FrameTimingsTests
{
    private sealed class Allocator : Behaviour
    {
        public object? Kept;
        public bool Late;
        protected internal override void Update() { if (!Late) Kept = new byte[4000]; }
        protected internal override void LateUpdate() { if (Late) Kept = new byte[4000]; }
    }

    [Theory]
    [InlineData(false, FrameTimings.Section.Update, FrameTimings.Section.LateUpdate)]
    [InlineData(true, FrameTimings.Section.LateUpdate, FrameTimings.Section.Update)]
    public void Bytes_land_in_the_section_that_allocated_them(bool late, FrameTimings.Section guilty, FrameTimings.Section clean)
    {
        using var t = TestEngine.Create();
        new Entity("A").AddComponent<Allocator>().Late = late;
        // Warm-up frames run before the profile is attached, which keeps first-run allocations out
        // of the exact zero below.
        t.Step(30);
        var timings = new FrameTimings();
        t.Engine.Timings = timings;
        t.Step(3);
        // Three arrays make 12000 bytes; the 200 spare bytes a frame cover their headers.
        Assert.InRange(timings.Bytes(guilty), 3 * 4000, 3 * 4200);
        Assert.Equal(0, timings.Bytes(clean));
        timings.Reset();
        Assert.Equal(0, timings.Bytes(guilty));
    }
}
