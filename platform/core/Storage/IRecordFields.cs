using System.Text.Json;

namespace Deepvein.Platform;

/// <summary>
/// A scene component that a saved record refers to and that adds fields of its own to the
/// reference, after its "instanceID": what a later run needs to make it again.
/// </summary>
public interface IRecordFields
{
    void WriteRecordFields(Utf8JsonWriter writer);
}
