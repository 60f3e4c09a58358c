using System;

namespace Deepvein.Platform;

/// <summary>
/// On a list field of a data asset: an entry that cannot be read is replaced by a default entry
/// instead of being dropped, because a position in the list means something (entry L − 1 is the
/// vehicle of level L). Without it, a bad entry of objects is dropped so no null reaches the game.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class KeepEntryPlacesAttribute : Attribute
{
}
