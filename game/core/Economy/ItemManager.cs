/// <summary>Kept as the scene's item hub; it has no work of its own.</summary>
public sealed class ItemManager : Behaviour
{
}
