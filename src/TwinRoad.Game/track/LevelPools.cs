using Qov.Application.Managers;
using Qov.Application.Managers.MapData;
using Qov.Managers;
using TwinRoad.Engine;

namespace Qov.Application.Entities;

/// <summary>
/// Sizes the road's pools for a level when it is loaded, before it is played: for every moment spawner, note,
/// tail, burst and road piece, the most that can be out at once on this level. The pools' start counts only cover
/// the most frequent kinds at typical densities; without this, a pool grew by a clone of its template (2-10 KB)
/// each time the road held more of a kind than ever before, in the first minute of play. The counts are upper
/// bounds, from where the note manager spawns (the generation distance ahead) and clears (the clear distance
/// behind) the road's elements; a pool still grows if a level ever needs more.
/// </summary>
public static class LevelPools
{
    /// <summary>Road pieces laid beyond the generation and clear distances: the one being laid and the tutorial's extra reach.</summary>
    private const int ExtraPieces = 2;

    /// <summary>The most elements of each class the level's road holds at once.</summary>
    public static Dictionary<Type, int> Needs(IReadOnlyList<NoteData> moments)
    {
        var ahead = SettingsManager.application?.generationDistance ?? 0f;
        var behind = SettingsManager.application?.clearDistance ?? 0f;
        var needs = new PoolNeeds();
        foreach (var moment in moments)
        {
            var z = moment.positionZ;
            needs.Add(typeof(ContentNode), z - ahead, z + behind);
            if (moment.noteType is NoteType.Start or NoteType.Finish) continue;
            foreach (var decoration in moment.decorations)
            {
                var kind = DecorationKinds.EntityOf(decoration);
                needs.Add(kind, z - ahead, z + behind);
                Template(kind)?.AddBurstNeeds(needs, z, z, behind);
                if (decoration.decorationType != DecorationType.Long) continue;
                var tail = DecorationKinds.TailOf(decoration);
                var endZ = z + LevelsManager.GetPositionByTime(decoration.duration);
                needs.Add(tail, z - ahead, endZ + behind);
                Template(tail)?.AddBurstNeeds(needs, z, endZ, behind);
            }
        }
        var pieces = (int)MathF.Ceiling((ahead + behind) / TrackTemplates.PieceLength) + ExtraPieces;
        // Each piece comes from a pool picked at random, so any one kind may make up the whole stretch.
        foreach (var pool in PoolsManager.GetPools<Road1>()) needs.Add(pool.Template.MainType, 0f, 1f, pieces);
        var peaks = needs.Peaks();
        // The note manager spawns a moment before it clears the road behind in the same step, so for that step one
        // moment more is out than the spans overlap (the dense song's 112 against 111).
        if (peaks.TryGetValue(typeof(ContentNode), out var spawners)) peaks[typeof(ContentNode)] = spawners + 1;
        // An endless pass takes its road from the pool before the road it leaves is back in it.
        peaks[typeof(SegmentRoad)] = 2;
        return peaks;
    }

    /// <summary>
    /// Prepares every pool for the level's needs, the chosen car's note looks, the frame-end queue of note
    /// placements and the physics step for the boxes the scene then holds.
    /// </summary>
    public static void Prepare(IReadOnlyList<NoteData> moments)
    {
        foreach (var (kind, need) in Needs(moments))
            if (PoolsManager.poolsByTypes.TryGetValue(kind, out var pool)) pool.Prepare(need);
        // The chosen car's note looks, made here rather than at the first note of each side: there they were the
        // largest allocation of the level's first seconds of play (2 KB and 1.6 KB).
        var car = ItemsManager.GetCurrentPlayerCarData();
        NoteSkin.Of(car, left: true);
        NoteSkin.Of(car, left: false);
        ContentNode.PrepareForLevel(Scene.Current);
        Physics.ReserveForScene();
        Scene.Current.NotePreparedForPlay();
    }

    private static DecorationBasic? Template(Type kind) =>
        PoolsManager.poolsByTypes.TryGetValue(kind, out var pool) ? pool.reference as DecorationBasic : null;
}
