using System;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Xunit;

namespace Deepvein.Tests.Platform.Window;

/// <summary>Which meshes the window keeps in its still picture, and when the picture is drawn again.</summary>
public class StillPictureTests
{
    private static DrawCommand Mesh(float x) => new()
    {
        Kind = DrawKind.Mesh, MeshId = 3, Color = new Color(0.5f, 0.6f, 0.2f), ReceiveShadow = true, World = Matrix4x4.CreateTranslation(x, 0f, 0f),
    };

    private static readonly CameraView View = new() { Position = new Vector3(0, 10, 8), Target = Vector3.Zero, FieldOfView = 40f, ClearColor = true, Time = 1f };

    private static ulong Key(in CameraView view) => StillPicture.ViewKey(in view, shadowed: false, default, 0, 540, 960);

    /// <summary>
    /// Frames are separated by '|', each a list of mesh positions; a letter before one changes it:
    /// 'c' another colour, 'g' a glowing tint, 's' shadowed this frame. A frame starting with 'v'
    /// moves the camera, with 't' only advances the time, with 'S' the still shadows changed.
    /// Expected: 'R' where the picture is drawn again, '-' where it is reused; then which of the
    /// last frame's meshes it holds.
    /// </summary>
    [Theory]
    [InlineData("1 2 3", "R", "---")] // nothing was still before the first frame
    [InlineData("1 2 3|1 2 3|1 2 3", "RR-", "yyy")]
    [InlineData("1 2 3|1 2 3|1 2 c3", "RRR", "yy-")] // a tile that flashes leaves the picture at once
    [InlineData("1 2 3|1 2 3|1 2 g3", "RRR", "yy-")]
    [InlineData("1 2 3|1 2 3|1 2 s3", "RRR", "yy-")] // now drawn with shadow lookups: another look
    [InlineData("1 2 3|1 2 3|1 2 3.5|1 2 4", "RRR-", "yy-")] // one keeps moving: drawn each frame on its own
    [InlineData("1 2 3|1 2 3|1 2", "RRR", "yy")] // a tile broke
    [InlineData("1 2 3|1 2 3|v 1 2 3", "RRR", "yyy")] // the camera moved
    [InlineData("1 2 3|1 2 3|t 1 2 3", "RR-", "yyy")] // time alone changes nothing the picture holds
    [InlineData("1 2 3|1 2 3|S 1 2 3", "RRR", "yyy")] // what the still casters shadow changed
    public void Picture_IsDrawnAgain_WhenWhatItHoldsOrItsViewChanged(string frames, string redraws, string held)
    {
        var picture = new StillPicture();
        string[] list = frames.Split('|');
        DrawCommand[] last = Array.Empty<DrawCommand>();
        bool[] shadowed = Array.Empty<bool>();
        char[] seen = new char[list.Length];
        for (int f = 0; f < list.Length; f++)
        {
            string[] tokens = list[f].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            CameraView view = View;
            bool stillShadows = false;
            if (tokens.Length > 0 && tokens[0] is "v" or "t" or "S")
            {
                if (tokens[0] == "v") view.Position.X += 0.5f;
                if (tokens[0] == "t") view.Time += 0.5f;
                stillShadows = tokens[0] == "S";
                tokens = tokens[1..];
            }
            last = new DrawCommand[tokens.Length];
            shadowed = new bool[tokens.Length];
            for (int i = 0; i < tokens.Length; i++)
            {
                string t = tokens[i];
                char change = char.IsLetter(t[0]) ? t[0] : ' ';
                last[i] = Mesh(float.Parse(change == ' ' ? t : t[1..], System.Globalization.CultureInfo.InvariantCulture));
                if (change == 'c') last[i].Color = new Color(1f, 1f, 1f);
                if (change == 'g') last[i].Emissive = new Color(0.3f, 0.1f, 0f);
                shadowed[i] = change == 's';
            }
            seen[f] = picture.Plan(last, shadowed, Key(in view), stillShadows) ? 'R' : '-';
        }
        Assert.Equal(redraws, new string(seen));
        char[] holds = new char[last.Length];
        for (int i = 0; i < last.Length; i++) holds[i] = picture.Holds(in last[i], shadowed[i]) ? 'y' : '-';
        Assert.Equal(held, new string(holds));
    }

    /// <summary>A mesh whose look changes on its own or that lets what is behind it show is drawn each frame: the picture would hold a stale or wrongly blended copy.</summary>
    [Theory]
    [InlineData("plain", true)]
    [InlineData("translucent", false)]
    [InlineData("textured", false)]
    [InlineData("facets", false)]
    [InlineData("shiny", true)] // a glint below the facets' is lit the same each frame
    public void OnlyMeshesThatLookTheSameEachFrame_AreKept(string kind, bool keepable)
    {
        DrawCommand cmd = Mesh(1f);
        if (kind == "translucent") cmd.Color = cmd.Color.WithAlpha(0.5f);
        if (kind == "textured") cmd.Texture = 2;
        if (kind == "facets") cmd.Glint = 0.9f;
        if (kind == "shiny") cmd.Glint = 0.35f;
        Assert.Equal(keepable, StillPicture.Keepable(in cmd));

        var picture = new StillPicture();
        var frame = new[] { cmd };
        var shadowed = new[] { false };
        for (int f = 0; f < 3; f++) picture.Plan(frame, shadowed, Key(in View), false);
        Assert.Equal(keepable, picture.Holds(in cmd, false));
    }

    [Fact]
    public void ViewKey_FollowsTheTargetSizeAndTheLight()
    {
        CameraView lit = View;
        lit.LightDirection = new Vector3(0.5f, -1f, 0f);
        ulong key = StillPicture.ViewKey(in View, false, default, 0, 540, 960);
        Assert.NotEqual(key, StillPicture.ViewKey(in View, false, default, 0, 600, 960));
        Assert.NotEqual(key, StillPicture.ViewKey(in View, false, default, 0, 540, 960, target: 7)); // the window was boxed
        Assert.NotEqual(key, StillPicture.ViewKey(in lit, false, default, 0, 540, 960));
        Assert.NotEqual(StillPicture.ViewKey(in View, true, Matrix4x4.Identity, 1024, 540, 960), StillPicture.ViewKey(in View, true, Matrix4x4.Identity, 512, 540, 960));
    }
}
