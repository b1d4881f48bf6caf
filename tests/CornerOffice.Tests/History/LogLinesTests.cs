/*
 * Launches the game headless, waits for the menu scene, then calls the history manager's state
 * move and the audio manager's song request directly. A sink on the host's log collects the lines
 * while the thread's allocation counter is read before and after. The sink is removed and the game
 * stopped in the finally block, so a failed assert leaves neither behind.
 */
using CornerOffice.Flow;
using CornerOffice.History;
using CornerOffice.Presentation;
using CornerOffice.Tests.Support;

namespace CornerOffice.Tests.History;

/// <summary>Lines the game logs at every move of state and at every song asked for again, the knock-out's included.</summary>
public class LogLinesTests : HostTest
{
    [Fact]
    public void AMoveOfStateAndASongAlreadyPlayingAreLoggedWithoutAllocating()
    {
        GameApp.Start(Host, new GameSetup { Seed = 5 });
        // The capacity is reserved up front: a list growing its array inside the measured stretch
        // would count as an allocation and fail the test.
        var lines = new List<string>(64);
        Action<CornerOffice.Platform.Diagnostics.LogLevel, string> sink = (_, line) => lines.Add(line);
        try
        {
            Assert.True(Headless.StepUntil(() => Host.LoadedScenes.Any(s => s.BuildIndex == Scenes.GameScenes.MenuIndex), 20));
            var history = HistoryManager.Instance!;
            var audio = AudioManager.SharedInstance!;
            var playing = audio.currentClipType;
            Host.Log.AddSink(sink);

            var before = GC.GetAllocatedBytesForCurrentThread();
            history.ReturnToMain(GameStates.Fight, GameStates.Results);
            history.ReturnToMain(GameStates.Menu, GameStates.Rest);
            history.ReturnToMain(GameStates.Rest, GameStates.Fight);
            // Asking for the clip type already current takes the path that logs the "Already
            // playing" line.
            audio.PlaySong(playing);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0, allocated);
            Assert.Equal(
                ["In GameState Fight, moving to Results", "In GameState Menu, moving to Rest", "In GameState Rest, moving to Fight", $"Already playing {playing}."],
                lines.Where(l => l.StartsWith("In GameState", StringComparison.Ordinal) || l.StartsWith("Already", StringComparison.Ordinal)));
        }
        finally
        {
            Host.Log.RemoveSink(sink);
            GameApp.Stop(Host);
        }
    }
}
