namespace Deepvein.Platform;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies down into every element below,
/// <see cref="Interactable"/> false stops the buttons below from reacting, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha { get => _alpha; set { if (_alpha != value) { _alpha = value; Changed(); } } }
    public bool Interactable { get => _interactable; set { if (_interactable != value) { _interactable = value; Changed(); } } }
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts != value) { _blocksRaycasts = value; Changed(); } } }

    /// <summary>Starts afresh here instead of combining with groups further up.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; Changed(); } } }

    private void Changed() => (Entity?.Transform as RectTransform)?.MarkChanged();

    /// <summary>False when an enabled group at or above <paramref name="t"/> (within its canvas) is not interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? x = t; x != null; x = x.Parent)
        {
            CanvasGroup? g = x.Entity.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
            if (x.Entity.GetComponent<Canvas>() != null) break;
        }
        return true;
    }
}
