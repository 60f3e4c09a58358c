namespace Deepvein.Platform;

/// <summary>
/// Base of every designer-authored data object. One shared instance per asset name for the whole
/// run (see <see cref="Assets"/>); run-time changes stay in memory and are never written back.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: its path under content/ without ".json", or a name given by code.</summary>
    public string AssetName { get; internal set; } = "";

    /// <summary>An asset made by code under <paramref name="name"/>, as a scene builder makes one; not cached or shared by name.</summary>
    public static T Create<T>(string name) where T : DataAsset, new() => new() { AssetName = name };

    public override string ToString() => AssetName.Length > 0 ? AssetName : GetType().Name;
}
