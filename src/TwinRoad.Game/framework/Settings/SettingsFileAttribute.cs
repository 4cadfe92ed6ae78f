namespace Qov.Settings;

/// <summary>
/// The file name a settings asset class is shipped under. The loader uses it to keep the asset with its class
/// defaults when the file is too damaged to say its own "type".
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SettingsFileAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
