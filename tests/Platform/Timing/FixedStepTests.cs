using System.Collections.Generic;
using Deepvein.Platform;
using Xunit;

namespace Deepvein.Tests.Platform.Timing;

/// <summary>Fixed steps come from scaled frame time, at most five a frame, and see the fixed step as their delta.</summary>
public class FixedStepTests
{
    private sealed class FixedCounter : Behaviour
    {
        public readonly List<int> StepsPerFrame = new();
        public readonly List<float> FixedDeltas = new();
        public readonly List<float> FrameDeltas = new();
        private int _steps;

        protected internal override void FixedUpdate()
        {
            _steps++;
            FixedDeltas.Add(Time.deltaTime);
        }

        protected internal override void Update()
        {
            StepsPerFrame.Add(_steps);
            FrameDeltas.Add(Time.deltaTime);
            _steps = 0;
        }
    }

    [Theory]
    // frame seconds, time scale, frames → fixed steps in each frame (fixed step 0.02 s)
    [InlineData(0.02f, 1f, 1, "1")]
    [InlineData(0.01f, 1f, 4, "0 1 0 1")]
    [InlineData(0.05f, 1f, 2, "2 3")]
    [InlineData(0.1f, 1f, 1, "5")]
    [InlineData(0.2f, 1f, 2, "5 5")]          // behind: capped at five, the rest dropped
    [InlineData(1.0f, 1f, 1, "5")]            // a stall is clamped to the longest frame, then capped
    [InlineData(0.02f, 0f, 3, "0 0 0")]       // paused game time runs no physics
    [InlineData(0.02f, 2f, 2, "2 2")]
    [InlineData(0.02f, 0.5f, 4, "0 1 0 1")]
    public void Fixed_steps_per_frame(float frameSeconds, float timeScale, int frames, string expected)
    {
        using var t = TestEngine.Create();
        t.Engine.Time.TimeScale = timeScale;
        var counter = new Entity("C").AddComponent<FixedCounter>();

        t.Step(frames, frameSeconds);

        Assert.Equal(expected, string.Join(" ", counter.StepsPerFrame));
    }

    [Fact]
    public void One_second_of_sixtieths_runs_fifty_steps_without_drifting()
    {
        using var t = TestEngine.Create();
        var counter = new Entity("C").AddComponent<FixedCounter>();

        t.Step(600);

        Assert.Equal(500, counter.FixedDeltas.Count);
    }

    [Fact]
    public void A_behind_frame_drops_the_backlog_instead_of_carrying_it()
    {
        using var t = TestEngine.Create();
        var counter = new Entity("C").AddComponent<FixedCounter>();

        t.Step(1, 0.3f);
        t.Step(1, 0.02f);

        Assert.Equal("5 1", string.Join(" ", counter.StepsPerFrame));
    }

    [Fact]
    public void DeltaTime_is_the_fixed_step_inside_FixedUpdate_and_the_scaled_frame_outside()
    {
        using var t = TestEngine.Create();
        t.Engine.Time.TimeScale = 0.5f;
        t.Engine.Time.FixedDeltaTime = 0.01f;
        var counter = new Entity("C").AddComponent<FixedCounter>();

        t.Step(4, 0.04f);

        Assert.NotEmpty(counter.FixedDeltas);
        Assert.All(counter.FixedDeltas, d => Assert.Equal(0.01f, d));
        Assert.All(counter.FrameDeltas, d => Assert.Equal(0.02f, d, 1e-6f));
    }
}
