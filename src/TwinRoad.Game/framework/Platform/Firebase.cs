using System.Globalization;
using System.Reflection;
using Qov.Settings;

namespace Qov.Platform;

/// <summary>
/// The framework's facade over the remote-configuration service (<see cref="RemoteValues"/>): started first of
/// all framework managers so every later manager can read remote values, it installs the built-in default,
/// fetches and activates, and offers typed getters that fall back to the caller's default.
/// </summary>
public static class Firebase
{
    /// <summary>Start-up step: the values kept from the last run become active, then the fetch starts.</summary>
    public static void Initialize()
    {
        RemoteValues.Open();
        Parameters.Initialize();
        Subscribe();
    }

    public static void Subscribe()
    {
        Qov.Events.AnalyticsRequest -= OnAnalyticsRequest;
        Qov.Events.AnalyticsRequest += OnAnalyticsRequest;
    }

    private static void OnAnalyticsRequest(Qov.Events.Event data) => Events.Send(data);

    /// <summary>The analytics side of the service: events with text parameters, written to the analytics log.</summary>
    public static class Events
    {
        /// <summary>Sends a framework event: every value as its text, blanks of the name as "_".</summary>
        public static void Send(Qov.Events.Event data) =>
            LogEvent(data.name.Replace(' ', '_'), data.parameters
                .Select(p => new KeyValuePair<string, string>(p.name, Convert.ToString(p.value, CultureInfo.InvariantCulture) ?? ""))
                .ToList());

        /// <summary>Hands one event to the service.</summary>
        public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
            TwinRoad.Engine.AnalyticsLog.Append(name, parameters);
    }

    /// <summary>Remote values by key. Callers read them each time they need them; nothing is copied into settings.</summary>
    public static class Parameters
    {
        /// <summary>The one default the game installs; every other key falls back to its caller's default.</summary>
        public static readonly IReadOnlyDictionary<string, string> BuiltInDefaults = new Dictionary<string, string>
        {
            ["default_car_color"] = "2",
        };

        // The texts read as true and as false, without regard to case.
        private static readonly string[] trueTexts = ["1", "true", "t", "yes", "y", "on"];
        private static readonly string[] falseTexts = ["0", "false", "f", "no", "n", "off"];

        public static void Initialize()
        {
            Subscribe();
            Update(OnReady);
            Events.LogEvent(LoadingStartEvent, []);
            Debug.Log("Events : " + LoadingStartEvent);
        }

        /// <summary>The first analytics event of a run, sent as soon as the service is up.</summary>
        public const string LoadingStartEvent = "fn_loading_start";

        public static void Subscribe()
        {
            Qov.Events.FirebaseUpdateRequest -= OnUpdateRequest;
            Qov.Events.FirebaseUpdateRequest += OnUpdateRequest;
        }

        /// <summary>Installs the defaults, fetches and activates, then calls <paramref name="action"/> (also after a failed fetch).</summary>
        public static void Update(Action action) => InitializeFirebase(action);

        public static void InitializeFirebase(Action action)
        {
            RemoteValues.SetDefaults(BuiltInDefaults);
            RemoteValues.Fetch(RemoteConfigUrl(), action);
        }

        /// <summary>A whole number, read as 64 bits and returned as 32; the default when absent or not a whole number.</summary>
        public static int GetInt(string key, int defaultValue) =>
            TryGetText(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
                ? unchecked((int)value)
                : defaultValue;

        /// <summary>A finite number that fits a float, else the default.</summary>
        public static float GetFloat(string key, float defaultValue)
        {
            var value = (float)GetDouble(key, double.NaN);
            return float.IsFinite(value) ? value : defaultValue;
        }

        /// <summary>A finite number, else the default.</summary>
        public static double GetDouble(string key, double defaultValue) =>
            TryGetText(key, out var text)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && double.IsFinite(value)
                ? value
                : defaultValue;

        /// <summary>"true", "yes", "on", "1" … or "false", "no", "off", "0" …; anything else gives the default.</summary>
        public static bool GetBool(string key, bool defaultValue)
        {
            if (!TryGetText(key, out var text)) return defaultValue;
            var trimmed = text.Trim();
            if (trueTexts.Contains(trimmed, StringComparer.OrdinalIgnoreCase)) return true;
            if (falseTexts.Contains(trimmed, StringComparer.OrdinalIgnoreCase)) return false;
            return defaultValue;
        }

        /// <summary>The remote text; the default when there is none or it is empty.</summary>
        public static string GetString(string key, string defaultValue) =>
            TryGetText(key, out var text) && text.Length > 0 ? text : defaultValue;

        /// <summary>
        /// The remote JSON text read into a <typeparamref name="T"/>; when the remote text is missing or does not
        /// read, <paramref name="defaultValue"/> (a JSON text) is read instead.
        /// </summary>
        public static T? GetJsonObject<T>(string key, string defaultValue)
        {
            var text = GetString(key, defaultValue);
            var value = Json.GetFromText<T>(text);
            return value == null && text != defaultValue ? Json.GetFromText<T>(defaultValue) : value;
        }

        /// <summary>
        /// After a fetch, fills the fields of <paramref name="value"/> named like remote keys: signed whole numbers
        /// from <see cref="GetInt"/>, float and decimal fields from <see cref="GetDouble"/>, booleans from
        /// <see cref="GetBool"/>, each with a zero default; a value the field cannot take is skipped.
        /// </summary>
        public static void OnUpdateRequest(SettingsAsset value, Type type) => Update(() => Fill(value, type));

        private static void Fill(object target, Type type)
        {
            if (!type.IsInstanceOfType(target)) return;
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (RemoteValueFor(field) is { } value) field.SetValue(target, value);
        }

        // The remote value for a field by its name and type, or null when the field is not filled or cannot hold it.
        private static object? RemoteValueFor(FieldInfo field)
        {
            var type = field.FieldType;
            if (type == typeof(short)) return GetInt(field.Name, 0) is var s and >= short.MinValue and <= short.MaxValue ? (short)s : null;
            if (type == typeof(int)) return GetInt(field.Name, 0);
            if (type == typeof(long)) return (long)GetInt(field.Name, 0);
            if (type == typeof(float)) return (float)GetDouble(field.Name, 0) is var f && float.IsFinite(f) ? f : null;
            if (type == typeof(decimal)) return GetDouble(field.Name, 0) is var d && System.Math.Abs(d) < DecimalLimit ? (decimal)d : null;
            if (type == typeof(bool)) return GetBool(field.Name, false);
            return null;
        }

        // Below decimal's largest value with room for the rounding of the conversion.
        private const double DecimalLimit = 7.9e28;

        private static bool TryGetText(string key, out string text)
        {
            text = "";
            return key != null && RemoteValues.TryGetValue(key, out text);
        }

        // Firebase starts before Qov.Platform.Settings, so the framework asset is loaded here on first use.
        private static string RemoteConfigUrl()
        {
            Qov.Platform.Settings.GetSettings();
            return Qov.Platform.Settings.settings?.remoteConfigUrl ?? "";
        }

        private static void OnReady()
        {
            Debug.Log("RemoteConfig configured and ready!");
            foreach (var key in RemoteValues.Keys) Debug.Log("    " + key);
        }
    }
}
