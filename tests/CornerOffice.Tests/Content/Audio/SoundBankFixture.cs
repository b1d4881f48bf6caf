using CornerOffice.Content.Audio;
using CornerOffice.Platform.Audio;

namespace CornerOffice.Tests.Content.Audio;

/// <summary>One bank for the whole class: songs take a while to render and are the same every time.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Bank = new SoundBank();
        Bank.PrepareSongsAsync().GetAwaiter().GetResult();
    }

    public SoundBank Bank { get; }

    public AudioClip Song(string name) => Bank.Song(name);
}
