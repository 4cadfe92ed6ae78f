namespace TwinRoad.Engine;

/// <summary>Bytes that are not a readable Standard MIDI File; the message says what is wrong in words a map author understands.</summary>
public sealed class MidiReadException(string message, Exception? inner = null) : Exception(message, inner);
