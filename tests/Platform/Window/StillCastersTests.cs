using System;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Xunit;

namespace Deepvein.Tests.Platform.Window;

/// <summary>When the shadow map's layer of still casters is drawn again, and which casters it holds.</summary>
public class StillCastersTests
{
    private static DrawCommand Caster(float x) => new() { Kind = DrawKind.Mesh, MeshId = 3, CastShadow = true, World = Matrix4x4.CreateTranslation(x, 0f, 0f) };

    /// <summary>
    /// Frames are separated by '|', each a list of caster positions; a 'v' frame also turns the
    /// light. Expected: 'R' where the layer is redrawn, '-' where it is reused; then which of the
    /// last frame's casters are in the layer.
    /// </summary>
    [Theory]
    [InlineData("1 2 3", "R", "---")] // nothing was still before the first frame
    [InlineData("1 2 3|1 2 3", "RR", "yyy")]
    [InlineData("1 2 3|1 2 3|1 2 3", "RR-", "yyy")]
    [InlineData("1 2 3|1 2 3|1 2 3.5", "RRR", "yy-")] // a still caster moved: the layer lost it, drawn again without it
    [InlineData("1 2 3|1 2 3|1 2 3.5|1 2 4", "RRR-", "yy-")] // it keeps moving: drawn each frame on its own, the layer kept
    [InlineData("1 2 3|1 2 3|1 2", "RRR", "yy")] // a caster gone (a tile broke)
    [InlineData("1 2 3|1 2 3|1 2 3 9", "RR-", "yyy-")] // a new one is drawn on its own until it has rested
    [InlineData("1 2 3|1 2 3|1 2 3 9|1 2 3 9", "RR--", "yyy-")] // one resting caster is not worth a redraw
    [InlineData("1 2 3|1 2 3|1 2 3 6 7 8 9|1 2 3 6 7 8 9", "RR-R", "yyyyyyy")] // four resting (over a quarter) are
    [InlineData("1 2 3|1 2 3|v 1 2 3", "RRR", "yyy")] // the light's view changed
    public void Layer_IsRedrawn_WhenItNoLongerMatchesTheStillCasters(string frames, string redraws, string inLayer)
    {
        var still = new StillCasters();
        string[] list = frames.Split('|');
        DrawCommand[] last = Array.Empty<DrawCommand>();
        char[] seen = new char[list.Length];
        for (int f = 0; f < list.Length; f++)
        {
            string[] tokens = list[f].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            bool turned = tokens.Length > 0 && tokens[0] == "v";
            string[] xs = turned ? tokens[1..] : tokens;
            last = Array.ConvertAll(xs, x => Caster(float.Parse(x, System.Globalization.CultureInfo.InvariantCulture)));
            still.Begin();
            foreach (DrawCommand c in last) still.Add(in c);
            Matrix4x4 light = turned ? Matrix4x4.CreateRotationY(0.3f) : Matrix4x4.Identity;
            seen[f] = still.End(in light) ? 'R' : '-';
        }
        Assert.Equal(redraws, new string(seen));
        Assert.Equal(inLayer, new string(Array.ConvertAll(last, c => still.InLayer(in c) ? 'y' : '-')));
    }

    [Fact]
    public void SameMatrix_OtherMesh_IsAnotherCaster()
    {
        var still = new StillCasters();
        DrawCommand rock = Caster(1f), gem = Caster(1f);
        gem.MeshId = 4;
        for (int f = 0; f < 2; f++)
        {
            still.Begin();
            still.Add(in rock);
            still.End(Matrix4x4.Identity);
        }
        Assert.True(still.InLayer(in rock));
        Assert.False(still.InLayer(in gem));
    }
}
