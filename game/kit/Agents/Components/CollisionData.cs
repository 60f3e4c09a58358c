/// <summary>Which physics layers count as a collision and which as a trigger for an agent (bit n is layer n).</summary>
public sealed class CollisionData : DataAsset
{
    public int _collisionMask;
    public int _triggerMask;

    public int CollisionMask => _collisionMask;
    public int TriggerMask => _triggerMask;

    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
