using System;

namespace Deepvein.Platform;

/// <summary>
/// One control path bound to one action, as read from an action description. As a mask (see
/// <see cref="InputActionMap.BindingMask"/> and <see cref="InputActionAsset.FindBinding"/>) only
/// its non-empty parts are compared.
/// </summary>
public sealed record InputBinding
{
    public string Name { get; init; } = "";
    public string Id { get; init; } = "";
    public string Path { get; init; } = "";

    /// <summary>The action's name or id.</summary>
    public string Action { get; init; } = "";

    /// <summary>Binding groups (control scheme names), separated by ';'.</summary>
    public string Groups { get; init; } = "";
    public string Interactions { get; init; } = "";
    public string Processors { get; init; } = "";
    public bool IsComposite { get; init; }
    public bool IsPartOfComposite { get; init; }

    /// <summary>A mask that lets through only bindings in <paramref name="group"/>.</summary>
    public static InputBinding MaskByGroup(string group) => new() { Groups = group };

    /// <summary>True when every non-empty part of this mask agrees with <paramref name="binding"/>.</summary>
    public bool Matches(InputBinding binding) =>
        Same(Path, binding.Path) && Same(Id, binding.Id) && Same(Name, binding.Name) && Same(Action, binding.Action)
        && (string.IsNullOrEmpty(Groups) || SharesGroup(Groups, binding.Groups));

    private static bool Same(string mask, string value) =>
        string.IsNullOrEmpty(mask) || string.Equals(mask, value, StringComparison.OrdinalIgnoreCase);

    private static bool SharesGroup(string mask, string groups)
    {
        if (string.IsNullOrEmpty(groups)) return false;
        foreach (string g in groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            foreach (string m in mask.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (string.Equals(g, m, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    public override string ToString() => Path;
}
