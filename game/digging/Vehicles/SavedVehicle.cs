using System.Numerics;

/// <summary>
/// A vehicle as the saved game lists it in <c>ActiveVehicles</c>: its reference id of the run that
/// wrote it, its type (the vehicle list's index, which is also its pool's), and where it stood.
/// Entries from saves before types were written have no type and are not brought back.
/// </summary>
public readonly record struct SavedVehicle(int InstanceId, int Type, Vector3 Position, Vector3 Rotation);
