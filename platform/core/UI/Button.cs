namespace Deepvein.Platform;

/// <summary>Raises <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public class Button : Behaviour, IPointerClickHandler
{
    public ActionEvent OnClick { get; } = new();

    public bool Interactable { get; set; } = true;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke();
    }
}
