using System.Numerics;

namespace Deepvein.Platform;

/// <summary>
/// Raises <see cref="OnClick"/> when pressed and released over it while interactable. While
/// pressed it shrinks to <see cref="PressedScale"/> so a finger feels it and, with a
/// <see cref="PressedShade"/>, its image darkens; both come back exactly to what they were when
/// the press began.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool _held;
    private Vector3 _restScale;
    private Image? _shaded;
    private Color _restColor;

    public ActionEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Scale while pressed, as a factor of the scale at the press; 1 turns the feedback off.</summary>
    public float PressedScale { get; set; } = 0.92f;

    /// <summary>How much the button's own image darkens while pressed (0 to 1); 0, the default, leaves it.</summary>
    public float PressedShade { get; set; }

    /// <summary>Interactable, enabled and not inside a non-interactable <see cref="CanvasGroup"/>.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public bool IsPressed => _held;

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (_held || !IsInteractable) return;
        _held = true;
        _restScale = Transform.LocalScale;
        if (PressedScale != 1f) Transform.LocalScale = new Vector3(_restScale.X * PressedScale, _restScale.Y * PressedScale, _restScale.Z);
        if (PressedShade > 0f && GetComponent<Image>() is Image image)
        {
            _shaded = image;
            _restColor = image.Color;
            float k = 1f - System.Math.Clamp(PressedShade, 0f, 1f);
            image.Color = new Color(_restColor.R * k, _restColor.G * k, _restColor.B * k, _restColor.A);
        }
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
        if (_shaded != null) _shaded.Color = _restColor;
        _shaded = null;
    }
}
