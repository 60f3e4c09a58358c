namespace Deepvein.Platform;

/// <summary>
/// Settings for a whole subtree: <see cref="Alpha"/> multiplies down into every element below,
/// <see cref="Interactable"/> false stops the buttons below from reacting, and
/// <see cref="BlocksRaycasts"/> false lets the pointer pass through to whatever lies beneath.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here instead of combining with groups further up.</summary>
    public bool IgnoreParentGroups { get; set; }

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
