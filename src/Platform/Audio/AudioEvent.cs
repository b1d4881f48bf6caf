namespace CornerOffice.Platform.Audio;

/// <summary>What a recording channel was told: a play or a stop, with the clip and the volume at that moment.</summary>
public readonly record struct AudioEvent(int Channel, AudioEventKind Kind, string? Clip, float Volume);
