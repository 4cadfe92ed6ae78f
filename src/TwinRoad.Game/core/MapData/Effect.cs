namespace Qov.Application.Managers.MapData;

/// <summary>An effect attached to a moment or a decoration.</summary>
public class Effect
{
    public EffectType effectType;
}

/// <summary>How hard a note was played, from its velocity.</summary>
public class IntensityEffect : Effect
{
    public StrengthType strength;

    public IntensityEffect() => effectType = EffectType.Intensity;

    public IntensityEffect(StrengthType strength) : this() => this.strength = strength;
}
