namespace CornerOffice.Content.Audio.Music;

/// <summary>One instrument's part of a song and where its sound goes in the mix.</summary>
internal sealed class Track
{
    public Track(Instrument instrument, float gain, float echoSend, float roomSend)
    {
        Instrument = instrument;
        Gain = gain;
        EchoSend = echoSend;
        RoomSend = roomSend;
    }

    public Instrument Instrument { get; }
    public float Gain { get; }
    public float EchoSend { get; }
    public float RoomSend { get; }
    public List<NoteEvent> Notes { get; } = [];

    public void Add(double start, double length, float midi, float velocity) =>
        Notes.Add(new NoteEvent(start, length, midi, velocity));
}
