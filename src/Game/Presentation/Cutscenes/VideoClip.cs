using CornerOffice.Content;

namespace CornerOffice.Presentation.Cutscenes;

/// <summary>
/// One of the lift's videos, made in code rather than recorded: a still of the floor, the lift's
/// doors, the floor indicator and two captions, played to a fixed timeline by <see cref="VideoPlayer"/>.
/// </summary>
public sealed class VideoClip
{
    /// <summary>The video's name, e.g. "EnterOnSuper"; names starting with "Enter" step into the lift.</summary>
    public string Name { get; set; } = "";

    /// <summary>The still, by its name in the art catalogue.</summary>
    public string Picture { get; set; } = "";

    /// <summary>Seconds at playback speed 1.</summary>
    public float Length { get; set; }

    public string Title { get; set; } = "";

    public string Subtitle { get; set; } = "";

    /// <summary>What the lift's floor indicator reads while its doors are shut.</summary>
    public string Floor { get; set; } = "";

    /// <summary>The line shown on the shut doors.</summary>
    public string DoorCaption { get; set; } = "";

    /// <summary>Whether the player steps into the lift (the floor left behind) rather than out of it.</summary>
    public bool Entering => Name.StartsWith("Enter", StringComparison.Ordinal);

    internal static VideoClip Read(ref ContentReader r)
    {
        var clip = new VideoClip();
        r.ReadMembers((ref ContentReader r, string name) =>
        {
            switch (name)
            {
                case nameof(Name): clip.Name = r.ReadString(); break;
                case nameof(Picture): clip.Picture = r.ReadString(); break;
                case nameof(Length): clip.Length = r.ReadFloat(); break;
                case nameof(Title): clip.Title = r.ReadString(); break;
                case nameof(Subtitle): clip.Subtitle = r.ReadString(); break;
                case nameof(Floor): clip.Floor = r.ReadString(); break;
                case nameof(DoorCaption): clip.DoorCaption = r.ReadString(); break;
                default: return false;
            }
            return true;
        });
        return clip;
    }
}
