namespace CornerOffice.Content.Audio.Music;

/// <summary>One note of a track, timed in sixteenth-note steps from the start of the loop.</summary>
internal readonly record struct NoteEvent(double Start, double Length, float Midi, float Velocity);
