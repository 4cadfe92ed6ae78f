namespace TwinRoad.Engine;

/// <summary>
/// A mixer asset: named output groups and exposed float parameters. The music's group exposes "Pitch", the key
/// correction that undoes a source's rate change; a source routed to a group whose "Pitch" cancels its rate is
/// time-stretched (faster, same key) instead of played faster like a tape.
/// </summary>
public sealed class AudioMixer
{
    public const string PitchParameter = "Pitch";

    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal) { [PitchParameter] = 1f };

    public AudioMixer(string name, params string[] groupNames)
    {
        this.name = name;
        groups = groupNames.Select(g => new AudioMixerGroup(g, this)).ToArray();
    }

    public string name { get; }
    public IReadOnlyList<AudioMixerGroup> groups { get; }

    /// <summary>The groups whose name contains <paramref name="path"/> (all of them for an empty text).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string path) =>
        groups.Where(g => g.name.Contains(path, StringComparison.Ordinal)).ToArray();

    public bool SetFloat(string parameter, float value)
    {
        if (!parameters.ContainsKey(parameter)) return false;
        parameters[parameter] = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value) => parameters.TryGetValue(parameter, out value);

    /// <summary>The mixers the game ships: "AudioMixer" with its "Master" group.</summary>
    public static AudioMixer? Load(string resourceName) =>
        resourceName == "AudioMixer" ? new AudioMixer(resourceName, "Master") : null;
}

/// <summary>An output group of a mixer; its parameters are the mixer's.</summary>
public sealed class AudioMixerGroup(string name, AudioMixer mixer)
{
    public string name { get; } = name;
    public AudioMixer audioMixer { get; } = mixer;

    /// <summary>The key correction of the group's mixer (1 when it exposes none).</summary>
    public float Pitch => audioMixer.GetFloat(AudioMixer.PitchParameter, out var value) ? value : 1f;
}
