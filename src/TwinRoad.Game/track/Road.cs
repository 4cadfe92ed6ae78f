namespace Qov.Application.Entities;

/// <summary>A piece of road surface.</summary>
public class Road : GenerationItem
{
    /// <summary>A piece without depth counts as 100 long, so the filling loop always moves on.</summary>
    public override float GetLength()
    {
        var length = base.GetLength();
        return length == 0f ? 100f : length;
    }
}
