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
        audio.sounds = GameSounds.Effects();
        audio.songs = GameSounds.Songs();
        // Nothing plays yet: the first request for the menu song must not be taken as "already playing".
        audio.currentClipType = GameSounds.NoSong;
    }
}
