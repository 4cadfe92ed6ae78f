namespace Qov;

/// <summary>The publisher a build is made for. Only recorded in the framework settings; nothing reads it.</summary>
public static partial class Publisher
{
    public enum Type { None = 0, Brelling = 1, Tessaro = 2 }
}
