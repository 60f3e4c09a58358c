/// <summary>Something the player's swipe acts on: a rock.</summary>
public interface IInteractable
{
    /// <summary>Called once when the object is released onto the field.</summary>
    void Init();

    /// <summary>Called for every frame in which the swipe ray hits the object.</summary>
    void OnInteract();
}
