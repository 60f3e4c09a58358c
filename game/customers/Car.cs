using System.Collections.Generic;

/// <summary>An alternative order record (vehicle lines for a panel); nothing creates one yet.</summary>
public sealed class Car
{
    public List<CarItem> carItems = new();
    public CustomerUI? customerUI;
    public bool isReadyToBuy;
    public Sprite? avatarImg;
}
