using Deepvein.Platform;

namespace NuboTemplateNamespace;

/// <summary>Catches the pointer over its rectangle and draws nothing.</summary>
public sealed class NonDrawingGraphic : Graphic
{
    protected override void Draw(DrawList list, RectF screenRect, float scale, float alpha) { }
}
