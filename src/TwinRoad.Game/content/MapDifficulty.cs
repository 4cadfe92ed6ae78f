namespace Qov.Application.Managers;

/// <summary>How dense a map made from a song is; the command line names it, the beat analysis applies it.</summary>
public enum MapDifficulty { Easy, Normal, Hard }
