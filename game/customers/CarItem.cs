/// <summary>One line of a <see cref="Car"/> order: only the gem kind.</summary>
public sealed class CarItem
{
    public ItemType itemType;
}
