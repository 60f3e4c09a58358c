/// <summary>The game's sounds; each clip of <see cref="AudioPlayer"/> is named after one.</summary>
public enum AudioType
{
    COLLECTOR_IDLE = 0,
    COLLECTOR_MOVE = 1,
    ITEM_SCATTER = 2,
    ITEM_COLLECT = 3,
    ITEM_SELL = 4,
    VEHICLE_DROP = 5,
    VEHICLE_SHATTER = 6,
    MAGNET_FORCE = 7,
    MAGNET_HOLD = 8,
}
