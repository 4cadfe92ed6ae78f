using System.ComponentModel.DataAnnotations;
using System.Text.Json;
using System.Text.Json.Serialization;
using Qov.Application.Settings;
using Qov.Managers;
using Qov.Settings;
using TwinRoad.Engine;

namespace Qov.Application.Managers;

/// <summary>
/// Holds the game's five settings assets and the tuning parameters. The assets come from the platform settings'
/// dictionary; the parameters are a small record with defaults in code, stored as JSON under
/// <see cref="parameterKey"/>, edited live by the creative tools and announced with <c>SettingsChanged</c> when saved.
/// </summary>
public static class SettingsManager
{
    public static ApplicationSettings? application;
    public static SoundSettings? sound;
    public static ThemeSettings? theme;
    public static SongSettings? songs;
    public static ItemSettings? items;
    public static Parameter parameter = new();
    public static readonly string parameterKey = "parameterKey";

    /// <summary>Camera follow offsets above this in stored data are repaired on load.</summary>
    private const float FolowOffsetLimit = 1f;
    private const float FolowOffsetRepaired = 0.45f;

    private static readonly JsonSerializerOptions encoding = new() { IncludeFields = true };

    /// <summary>Takes the five assets by name (a missing one, or one of another type, leaves its field empty), then loads the parameters.</summary>
    public static void Initialize()
    {
        var assets = Qov.Platform.Settings.GetSettings();
        application = assets.GetValueOrDefault("settings.application") as ApplicationSettings;
        sound = assets.GetValueOrDefault("settings.sound") as SoundSettings;
        theme = assets.GetValueOrDefault("settings.theme") as ThemeSettings;
        songs = assets.GetValueOrDefault("settings.songs") as SongSettings;
        items = assets.GetValueOrDefault("settings.items") as ItemSettings;
        Load();
    }

    /// <summary>Reads the stored parameters; with nothing stored they are the defaults.</summary>
    public static void Load()
    {
        var text = StorageManager.GetString(parameterKey, Encode(new Parameter()));
        parameter = Decode(text);
        if (parameter.folowOffset > FolowOffsetLimit) parameter.folowOffset = FolowOffsetRepaired;
    }

    /// <summary>The stored form: the fields in their declared order, nested records as objects.</summary>
    public static string Encode(Parameter value) => JsonSerializer.Serialize(value, encoding);

    /// <summary>
    /// Reads stored parameters without ever failing start-up: a member that is missing or of the wrong kind keeps
    /// its default, and text that is not a JSON object gives the whole default record, each with a notice.
    /// </summary>
    public static Parameter Decode(string text)
    {
        var value = new Parameter();
        var source = $"The stored tuning parameters (\"{parameterKey}\")";
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                EngineLog.Notice($"{source} are not a JSON object; the defaults are used.");
            else
                JsonFields.Populate(value, document.RootElement, source);
        }
        catch (JsonException e)
        {
            EngineLog.Notice($"{source} are not valid JSON ({e.Message}); the defaults are used.");
        }
        return value;
    }

    /// <summary>
    /// The tuning parameters: switches for development and play, and the numbers of the game feel. Each number has
    /// the range a stored record may hold (wider than the creative sliders, which stay inside it); a stored number
    /// outside it keeps the default.
    /// </summary>
    public class Parameter
    {
        public bool showNoteInfo;
        public bool freePlay;
        public bool creativeMode;
        public bool disableAdjustSpeed;
        public bool disableUI;
        public bool showFps;
        public bool autoPlay;
        public bool showPerfectRange;
        public bool endlessMode = true;
        [Range(1, 1000)]
        public int lifes = 3;
        [Range(0.05, 10.0)]
        public float scaleObstacle = 0.85f;
        [Range(-5.0, 5.0)]
        public float latency = -0.05f;
        [Range(-10.0, float.MaxValue)]
        public float folowOffset = 0.42f;
        [Range(0.0, 10.0)]
        public float percentSpeedIncr = 0.2f;
        [Range(0.01, 10.0)]
        public float stepScoreDelay = 0.08f;
        [Range(0.01, 5.0)]
        public float speed = 0.23f;
        [Range(0.01, 100.0)]
        public float vfxSpeed = 0.67f;
        public ShakeParam shakeLight = new() { strength = 0.1f };
        public ShakeParam shakeStrong = new() { strength = 0.2f };
        [Range(0.0, 100.0)]
        public float perfectRangeWidth = 0.35f;
        [Range(0.0, 100.0)]
        public float perfectRangeHeight = 0.6f;
        [Range(0, int.MaxValue)]
        public int tutorialIndex;
        public VibratoParam vibrato = new();

        /// <summary>Road speed of the tutorial level; fixed, never stored.</summary>
        [JsonIgnore]
        public float SpeedTutorial => 0.18f;

        /// <summary>Stores this record, writes the store to the disk and announces the change.</summary>
        public void Save()
        {
            StorageManager.SetString(parameterKey, Encode(this));
            StorageManager.Save();
            Events.OnSettingsChanged();
        }

        /// <summary>Puts a new default record in place of the current one, stores it and announces the change.</summary>
        public void Clear()
        {
            parameter = new Parameter();
            StorageManager.SetString(parameterKey, Encode(parameter));
            StorageManager.Save();
            Events.OnSettingsChanged();
        }
    }

    public class ShakeParam
    {
        [Range(0.0, 10.0)]
        public float strength;
    }

    public class VibratoValue
    {
        /// <summary>Milliseconds.</summary>
        [Range(0.0, long.MaxValue)]
        public long duration;
        /// <summary>The platform's vibration strength, 1 to 255 (0 is silent).</summary>
        [Range(0, 255)]
        public int amplitude;
    }

    public class VibratoParam
    {
        public VibratoValue light = new() { duration = 20, amplitude = 40 };
        public VibratoValue medium = new() { duration = 40, amplitude = 80 };
        public VibratoValue heavy = new() { duration = 60, amplitude = 120 };
    }
}
