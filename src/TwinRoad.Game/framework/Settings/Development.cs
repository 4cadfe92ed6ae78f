namespace Qov.Settings;

/// <summary>The switches of development builds ("settings.development").</summary>
[SettingsFile("settings.development")]
public class Development : SettingsAsset
{
    /// <summary>Start-up deletes every stored value.</summary>
    public bool clearStorage;

    /// <summary>Pooled objects and objects made from templates are hidden from the hierarchy view, and shown while paused.</summary>
    public bool hideElementsInHierarchy;

    /// <summary>The framework's log calls print nothing.</summary>
    public bool disableApplicationLogs;
}
