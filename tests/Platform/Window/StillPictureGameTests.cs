using System;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Deepvein.Tests.Support;
using Xunit;

namespace Deepvein.Tests.Platform.Window;

/// <summary>The still picture over the draw lists of the game itself, played by its bot headless.</summary>
public class StillPictureGameTests
{
    /// <summary>
    /// The ground, the pit and the yard must come out of the render build the same frame after
    /// frame (matrices, colours), or the window would draw its picture again every frame and lose
    /// all it saves: a bot playing for ten seconds breaks tiles and moves vehicles, yet most frames
    /// reuse the picture and most meshes stay in it.
    /// </summary>
    [Fact]
    public void A_playing_game_mostly_reuses_its_still_picture()
    {
        using TestEngine t = TestEngine.Create(seed: 3);
        t.Engine.Scenes.Register(GameSceneBuilder.Definition(autoplay: true));
        t.Engine.Scenes.LoadScene(0);
        for (int i = 0; i < 120; i++) t.Step();

        var picture = new StillPicture();
        bool[] shadowed = new bool[512];
        int frames = 600, redraws = 0, held = 0, meshes = 0;
        for (int f = 0; f < frames; f++)
        {
            t.Step();
            ReadOnlySpan<DrawCommand> pass = FirstPass(t.Engine.Draw.Commands, out CameraView view);
            ulong key = StillPicture.ViewKey(in view, false, default, 0, 540, 960);
            if (picture.Plan(pass, shadowed.AsSpan(0, Math.Min(pass.Length, shadowed.Length)), key, false)) redraws++;
            if (f != frames - 1) continue;
            foreach (ref readonly DrawCommand c in pass)
            {
                if (c.Kind != DrawKind.Mesh) continue;
                meshes++;
                if (picture.Holds(in c, false)) held++;
            }
        }
        Assert.True(redraws < frames / 5, $"the picture was drawn again in {redraws} of {frames} frames");
        Assert.True(held * 2 > meshes, $"the picture holds {held} of {meshes} meshes");
    }

    /// <summary>The meshes at the start of the frame's first pass that clears, as the window hands them over.</summary>
    private static ReadOnlySpan<DrawCommand> FirstPass(ReadOnlySpan<DrawCommand> commands, out CameraView view)
    {
        for (int i = 0; i < commands.Length; i++)
        {
            if (commands[i].Kind != DrawKind.BeginCamera || !commands[i].Camera.ClearColor) continue;
            view = commands[i].Camera;
            int end = i + 1;
            while (end < commands.Length && (commands[end].Kind == DrawKind.Mesh || commands[end].Kind == DrawKind.Billboard)) end++;
            return commands.Slice(i + 1, end - i - 1);
        }
        view = default;
        return ReadOnlySpan<DrawCommand>.Empty;
    }
}
