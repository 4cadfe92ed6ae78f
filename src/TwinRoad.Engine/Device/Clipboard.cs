namespace TwinRoad.Engine;

/// <summary>
/// The text clipboard. The desktop host hands it the system clipboard's writer; without one (headless) the text
/// stays here only, which is also where tests read it back.
/// </summary>
public static class Clipboard
{
    private static Action<string>? systemWriter;

    /// <summary>The text copied last.</summary>
    public static string text { get; private set; } = "";

    /// <summary>Sends every later copy to the system clipboard as well.</summary>
    public static void UseSystemClipboard(Action<string> writer) => systemWriter = writer;

    public static void SetText(string value)
    {
        text = value;
        systemWriter?.Invoke(value);
    }
}
