using Qov.Application.Managers.MapData;

namespace Qov.Application.Entities;

/// <summary>
/// A decoration of the whole road rather than of a lane (colour change, shaking screen, light strip). The map puts
/// it at the road's centre, between the two cars' sides, where no car drives; its box is therefore widened when
/// it is created to reach over every lane as far as a note on the outermost lane reaches, so whichever car passes
/// the moment first touches it, wherever it steers. Its first touch switches the box off, so it fires once.
/// </summary>
public abstract class DecorationRoadWideNote : DecorationBasic
{
    protected internal override void Awake()
    {
        base.Awake();
        var width = BoxWidth();
        foreach (var box in colliders) box.size = box.size with { X = width };
    }

    /// <summary>From the outer edge of a note on the leftmost lane to that of one on the rightmost (a note is 1 wide).</summary>
    public static float BoxWidth() =>
        System.Math.Abs(NoteDecoration.LineX(LineType.Line4) - NoteDecoration.LineX(LineType.Line1)) + 1f;
}
