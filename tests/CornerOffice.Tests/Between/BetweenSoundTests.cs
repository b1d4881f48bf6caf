/*
 * Listens to the break room and the fight report by reading the play events of a recording audio
 * backend. LaunchWithEffects starts the game and adds an AudioManager whose clips carry the names
 * of their Clips values, so Played returns names that compare directly with nameof. Each test
 * clears the recorded events just before the part it listens to, which keeps the sounds of
 * launching and scene changes out of the result.
 */
using CornerOffice.Between;
using CornerOffice.Flow;
using CornerOffice.Platform.Audio;
using CornerOffice.Platform.UI;
using CornerOffice.Presentation;
using CornerOffice.Tests.Flow;
using Clips = CornerOffice.Presentation.AudioManager.Clips;

namespace CornerOffice.Tests.Between;

/// <summary>What the break room and the report sound like, heard through an audio manager that has every effect.</summary>
public class BetweenSoundTests : FlowTest
{
    private RecordingAudioBackend Backend => (RecordingAudioBackend)Host.Audio();

    /// <summary>Launches with an audio manager whose every effect is a clip named after it.</summary>
    private void LaunchWithEffects()
    {
        LaunchToMenu();
        var audio = Host.CreateObject("AudibleAudio");
        var manager = audio.AddComponent<AudioManager>();
        manager.sounds = [.. Enum.GetValues<Clips>().Select(c => new Sound { clipType = c, AudioClip = new AudioClip(c.ToString(), new float[10], 100) })];
        // A frame passes before the clearing, so whatever the new manager plays on starting is not
        // counted.
        Headless.Step();
        Backend.ClearEvents();
    }

    private List<string?> Played() => [.. Backend.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.Clip)];

    [Fact]
    public void ABoughtUpgradeIsTickedOffAndEveryOtherPressClicks()
    {
        LaunchWithEffects();
        Game.StoryLevel.Value = 3;
        // Sixty points pay for the power upgrade and leave too little for the health upgrade,
        // which is what greys that button below.
        Game.JobExperience.Value = 60;
        Game.TransitionState(GameStates.Rest);
        Assert.True(Headless.StepUntil(() => RestScript.Instance is not null, 20));
        Headless.Step();
        Backend.ClearEvents();

        Assert.True(Host.Find("PowerUpgrade")!.GetComponent<Button>()!.Click());
        Assert.True(Host.Find("PowerIcon")!.GetComponent<Button>()!.Click());
        // Nothing left to buy with: a greyed button says nothing.
        Assert.False(Host.Find("HealthUpgrade")!.GetComponent<Button>()!.Click());
        Assert.True(Host.Find("MenuButton")!.GetComponent<Button>()!.Click());
        // Four presses give three sounds: the pen for the purchase, then a click each for the icon
        // and the menu button.
        Assert.Equal([nameof(Clips.PenMark), nameof(Clips.UIButtonPress), nameof(Clips.UIButtonPress)], Played());
    }

    [Fact]
    public void TheReportSlidesInThreeTimesAndThenTheStampSlaps()
    {
        LaunchWithEffects();
        Game.StoryLevel.Value = 3;
        Game.TransitionState(GameStates.Fight);
        Assert.True(Headless.StepUntil(() => PerformanceReport.Instance is not null, 20));
        Headless.Step();
        Game.Win = true;
        Game.TransitionState(GameStates.Results);
        Headless.Step();
        Backend.ClearEvents();

        Headless.StepSeconds(4f);
        // Other sounds may play in these four seconds, so the list is narrowed to slides and
        // stamps, with their order kept.
        var effects = Played().Where(c => c is nameof(Clips.UISlide) or nameof(Clips.StampSlap)).ToList();
        Assert.Equal([nameof(Clips.UISlide), nameof(Clips.UISlide), nameof(Clips.UISlide), nameof(Clips.StampSlap)], effects);
    }
}
