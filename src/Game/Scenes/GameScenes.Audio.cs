using CornerOffice.Content.Audio;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    private static partial void BuildAudioManager(SceneBuilder b)
    {
        var o = b.Create("AudioManager");
        var audio = o.AddComponent<AudioManager>();
        var bank = GameSounds.For(b.Host);
        audio.sounds = GameSounds.Effects(bank);
        audio.songs = GameSounds.Songs(bank);
        // Nothing plays yet: the first request for the menu song must not be taken as "already playing".
        audio.currentClipType = GameSounds.NoSong;
    }
}
