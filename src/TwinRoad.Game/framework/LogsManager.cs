namespace Qov.Managers;

/// <summary>Coloured prefixes for log lines. Nothing needs setting up, so <see cref="Initialize"/> is empty.</summary>
public static class LogsManager
{
    public static void Initialize() { }

    public static class Format
    {
        public static string Warning() => "<color=#ffa500ff>Qov <b>•</b></color>";

        public static string Info() => "<color=#4d90fe>Qov <b>•</b></color>";
    }
}
