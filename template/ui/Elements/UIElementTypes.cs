namespace NuboTemplateNamespace;

/// <summary>
/// Screen kinds of a game's own beside the described <see cref="UIElementType"/> values, which keep
/// their numbers: a game's kinds start at <see cref="FirstOwn"/>, far above them, and the UI module
/// shows, hides and looks them up like its own (it has no behaviour of its own for them).
/// </summary>
public static class UIElementTypes
{
    /// <summary>The first number of a game's own kinds.</summary>
    public const int FirstOwn = 1000;

    /// <summary>The game's own kind number <paramref name="index"/> (0, 1, 2, ...).</summary>
    public static UIElementType Own(int index)
    {
        if (index < 0) throw new System.ArgumentOutOfRangeException(nameof(index), index, "A game's own kinds count from 0.");
        return (UIElementType)(FirstOwn + index);
    }

    /// <summary>Whether <paramref name="type"/> is a game's own kind rather than one of the template's.</summary>
    public static bool IsOwn(UIElementType type) => (int)type >= FirstOwn;
}
