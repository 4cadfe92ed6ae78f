namespace TwinRoad.SongForge.Score;

/// <summary>The repeating patterns of a song, one character per sixteenth, each looped over the bars.</summary>
/// <param name="Kick">'x' hit, 'X' accented hit.</param>
/// <param name="Snare">'x' hit, 'o' ghost note.</param>
/// <param name="Hats">'x' closed, 'o' open hat.</param>
/// <param name="Bass">'r' chord root, 'o' root an octave up, 'f' fifth, '-' hold the previous note.</param>
/// <param name="Lead">Scale degrees '0'-'9' (then 'a'-'e' for 10-14) from the lead's octave, '-' hold.</param>
/// <param name="Chords">Scale degree of each bar's chord root, cycled over the song.</param>
/// <param name="LeadOctave">Octaves above the key's root at which the lead plays.</param>
public sealed record Groove(
    string Kick,
    string Snare,
    string Hats,
    string Bass,
    string Lead,
    IReadOnlyList<int> Chords,
    int LeadOctave = 1);
