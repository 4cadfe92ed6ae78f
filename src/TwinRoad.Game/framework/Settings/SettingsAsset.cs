namespace Qov.Settings;

/// <summary>
/// A settings asset: read-only data authored as a JSON file under Resources/Settings, loaded by its file name.
/// The file's "type" member names the asset class.
/// </summary>
public abstract class SettingsAsset
{
    /// <summary>The asset's name (its file name without the extension).</summary>
    public string name { get; set; } = "";
}
