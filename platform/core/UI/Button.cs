using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released over it while interactable. While
/// pressed it shrinks to <see cref="PressedScale"/> so a finger feels it, and comes back exactly
/// to the scale it had when the press began.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _held;
    private Vector3 _restScale;

    public ActionEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while pressed, as a factor of the scale at the press; 1 turns the feedback off.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>Interactable, enabled and not inside a non-interactable <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public bool IsPressed => _held;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (_held || !IsInteractable) return;
        _held = true;
        _restScale = Transform.LocalScale;
        if (PressedScale != 1f) Transform.LocalScale = new Vector3(_restScale.X * PressedScale, _restScale.Y * PressedScale, _restScale.Z);
    }

    public virtual void OnPointerUp(PointerEventData e) => Release();

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void OnDisable() => Release();

    private void Release()
    {
        if (!_held) return;
        _held = false;
        Transform.LocalScale = _restScale;
    }
}
