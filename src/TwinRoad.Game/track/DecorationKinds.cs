/*
 * Maps a decoration's type, side and strength to the entity class that ContentNode asks the pools
 * for. A Long decoration takes two entities, its head from EntityOf and its tail from TailOf.
 * ContentNode casts the result to DecorationBasic, so a class added here must derive from it.
 */
using Qov.Application.Managers.MapData;

namespace Qov.Application.Entities;

/// <summary>Which entity shows a decoration: one class per kind and road side (the left road is <see cref="RoadType.Left"/>).</summary>
public static class DecorationKinds
{
    public static Type EntityOf(NoteDecoration decoration)
    {
        var left = decoration.colorType == RoadType.Left;
        // The Heavy arm must precede the plain Short one, which would otherwise match first:
        // Short, Heavy and Left gives DecorationLeftShortStrongNote. Colour, shaking, power and
        // light strip notes ignore the side.
        return decoration.decorationType switch
        {
            DecorationType.Color => typeof(DecorationColorNote),
            DecorationType.ShakingScreen => typeof(DecorationShakingNote),
            DecorationType.Short when decoration.StrengthType == StrengthType.Heavy =>
                left ? typeof(DecorationLeftShortStrongNote) : typeof(DecorationRightShortStrongNote),
            DecorationType.Short => left ? typeof(DecorationLeftShortNote) : typeof(DecorationRightShortNote),
            DecorationType.Swipe => left ? typeof(DecorationLeftSwipeNote) : typeof(DecorationRightSwipeNote),
            DecorationType.Long => left ? typeof(DecorationLeftLongNote) : typeof(DecorationRightLongNote),
            DecorationType.Power => typeof(DecorationPowerNote),
            DecorationType.LightStrip => typeof(DecorationLightStripNote),
            _ => throw new ArgumentOutOfRangeException(nameof(decoration), decoration.decorationType, "A moment holds no such decoration."),
        };
    }

    public static Type TailOf(NoteDecoration decoration) =>
        decoration.colorType == RoadType.Left ? typeof(DecorationTailLeftLongNote) : typeof(DecorationTailRightLongNote);
}
