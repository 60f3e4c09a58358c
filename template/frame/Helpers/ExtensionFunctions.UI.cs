using System.Text;
using Deepvein.Platform;

namespace NuboTemplateNamespace;

public static partial class ExtensionFunctions
{
    /// <summary>False with no finger down; otherwise whether the first finger is over a UI element.</summary>
    public static bool IsPointerOverObjectMultiPlatform(this UISystem eventSystem)
    {
        if (Input.touchCount == 0) return false;
        return eventSystem.IsPointerOverUI;
    }

    /// <summary>Keeps the colour and replaces its alpha.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Appends <paramref name="indentation"/> tabs (none when it is not positive).</summary>
    public static StringBuilder Indent(this StringBuilder builder, int indentation)
    {
        if (indentation > 0) builder.Append('\t', indentation);
        return builder;
    }
}
