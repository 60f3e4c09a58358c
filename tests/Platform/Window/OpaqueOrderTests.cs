using System;
using System.Numerics;
using Deepvein.Platform;
using Deepvein.Platform.Raylib;
using Xunit;

namespace Deepvein.Tests.Platform.Window;

/// <summary>The order a camera pass draws its meshes in: opaque nearest first, see-through ones after in list order.</summary>
public class OpaqueOrderTests
{
    /// <param name="depths">Distance of each mesh in front of the eye along the view.</param>
    /// <param name="alphas">Each mesh's alpha.</param>
    /// <param name="expected">Indices in drawing order.</param>
    [Theory]
    [InlineData("5 1 3", "1 1 1", "1 2 0")]
    [InlineData("1 2 3", "1 1 1", "0 1 2")]
    [InlineData("4 4 2", "1 1 1", "2 0 1")] // equal depths keep list order
    [InlineData("1 9 5 2", "1 0.5 1 0.4", "0 2 1 3")] // see-through ones last, in list order, whatever their depth
    [InlineData("", "", "")]
    public void Meshes_AreDrawn_NearOpaqueFirst_ThenSeeThroughInListOrder(string depths, string alphas, string expected)
    {
        float[] d = Floats(depths), a = Floats(alphas);
        var meshes = new DrawCommand[d.Length];
        for (int i = 0; i < d.Length; i++)
            meshes[i] = new DrawCommand { Kind = DrawKind.Mesh, Color = new Color(1, 1, 1, a[i]), World = Matrix4x4.CreateTranslation(0f, 0f, -d[i]) };
        int[] order = new OpaqueOrder().Sort(meshes, Vector3.Zero, -Vector3.UnitZ).ToArray();
        Assert.Equal(expected, string.Join(' ', order));
    }

    private static float[] Floats(string text) =>
        Array.ConvertAll(text.Split(' ', StringSplitOptions.RemoveEmptyEntries), s => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture));
}
