namespace Deepvein.Platform;

/// <summary>
/// Base of every designer-authored data object. One shared instance per asset name for the whole
/// run (see <see cref="Assets"/>); run-time changes stay in memory and are never written back.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The asset's name: its path under content/ without ".json", or a name given by code.</summary>
    public string AssetName { get; internal set; } = "";

    public override string ToString() => AssetName.Length > 0 ? AssetName : GetType().Name;
}
