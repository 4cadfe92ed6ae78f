using Qov.Application.Managers.MapData;

namespace Qov.Application.Managers;

/// <summary>How hard a map note was played, from its MIDI velocity.</summary>
public static class VelocityStrength
{
    /// <summary>A decoration's strength: 102 and above heavy, 32 to 101 medium, below 32 light.</summary>
    public static StrengthType OfNote(int velocity) =>
        velocity >= 102 ? StrengthType.Heavy : velocity >= 32 ? StrengthType.Medium : StrengthType.Light;

    /// <summary>A power's strength, on the continuous scale: 101.6 and above heavy, 31.75 and above medium, else light.</summary>
    public static StrengthType OfPower(float velocity) =>
        velocity >= 101.6f ? StrengthType.Heavy : velocity >= 31.75f ? StrengthType.Medium : StrengthType.Light;
}
