using System;
using System.Collections;
using System.Collections.Generic;

/// <summary>
/// The game's touch input as actions: the "Gameplay" map of content/input/gameplay.json with
/// "Primary Contact" and "Primary Position". A description that is missing, not readable or
/// without that map and its two actions is logged and replaced by the copy built into the game,
/// so input always works. Enabling, masks, devices and look-ups go straight to the asset.
/// </summary>
public sealed partial class GameInput : IEnumerable<InputAction>, IDisposable
{
    public const string MAP_NAME = "Gameplay";
    public const string PRIMARY_CONTACT = "Primary Contact";
    public const string PRIMARY_POSITION = "Primary Position";

    private readonly InputActionMap _gameplay;
    private readonly InputAction _primaryContact;
    private readonly InputAction _primaryPosition;
    private readonly List<IGameplayActions> _gameplayReceivers = new();

    /// <summary>From the content file, or the built-in description when that file is unusable.</summary>
    public GameInput() : this(GameInputDescription.ReadContentFile(out string source), source) { }

    /// <summary>From <paramref name="json"/> (null: none), named <paramref name="source"/> in the log; the built-in description when it is unusable.</summary>
    public GameInput(string? json, string source)
    {
        if (json == null || !TryBuild(json, source, out InputActionAsset? asset, out InputActionMap? map))
        {
            Log.Warning($"Using the built-in gameplay input instead of {source}.");
            if (!TryBuild(GameInputDescription.BuiltIn, "the built-in gameplay input", out asset, out map))
                throw new InvalidOperationException("The built-in gameplay input description is broken.");
        }
        Asset = asset!;
        _gameplay = map!;
        _primaryContact = map!.FindAction(PRIMARY_CONTACT, throwIfNotFound: true)!;
        _primaryPosition = map.FindAction(PRIMARY_POSITION, throwIfNotFound: true)!;
    }

    public InputActionAsset Asset { get; }

    public GameplayActions Gameplay => new(this);

    public InputBinding? BindingMask { get => Asset.BindingMask; set => Asset.BindingMask = value; }
    public IReadOnlyList<string>? Devices { get => Asset.Devices; set => Asset.Devices = value; }
    public IReadOnlyList<InputControlScheme> ControlSchemes => Asset.ControlSchemes;
    public IEnumerable<InputBinding> Bindings => Asset.Bindings;

    public bool Contains(InputAction action) => Asset.Contains(action);
    public IEnumerator<InputAction> GetEnumerator() => Asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public void Enable() => Asset.Enable();
    public void Disable() => Asset.Disable();
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => Asset.FindAction(actionNameOrId, throwIfNotFound);
    public int FindBinding(InputBinding mask, out InputAction? action) => Asset.FindBinding(mask, out action);

    /// <summary>Destroys the asset: its actions stop and cannot be enabled again.</summary>
    public void Dispose() => Asset.Dispose();

    private static bool TryBuild(string json, string source, out InputActionAsset? asset, out InputActionMap? map)
    {
        map = null;
        if (!InputActionAsset.TryFromJson(json, source, out asset)) return false;
        map = asset!.FindActionMap(MAP_NAME);
        if (map?.FindAction(PRIMARY_CONTACT) != null && map.FindAction(PRIMARY_POSITION) != null) return true;
        Log.Error($"Bad input actions in {source}: no map \"{MAP_NAME}\" with the actions \"{PRIMARY_CONTACT}\" and \"{PRIMARY_POSITION}\".");
        asset.Dispose();
        asset = null;
        map = null;
        return false;
    }
}
