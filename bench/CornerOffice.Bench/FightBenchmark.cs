using CornerOffice.Combat;
using CornerOffice.Flow;
using CornerOffice.Platform.Hosting;
using CornerOffice.Platform.Input;

namespace CornerOffice.Bench;

/// <summary>
/// The cost of one frame of a busy fight on the headless host (both fighters punching, guards going
/// up and down, effects from the pool), beside a frame of the same host with no scene, and both
/// against the 60-frames-a-second budget. Drawing is the desktop's and is not in it.
/// </summary>
public sealed class FightBenchmark : IBenchmark
{
    private const double FrameBudgetNanoseconds = 1e9 / 60;

    public string Name => "fight-step";

    public string Description => "one frame of a busy fight, beside an empty frame and the 60 fps budget";

    public int Run(string[] args)
    {
        using var fight = new HeadlessHost(rethrow: true);
        GameApp.Start(fight.Host, new GameSetup { Seed = 1 });
        fight.Step(5);
        var game = GameManager.Instance!;
        game.StoryLevel.Value = 10;
        game.TransitionState(GameStates.Fight);
        fight.Step(5);
        var healths = new[] { fight.Host.FindWithTag("PlayerTag")!.GetComponent<Health>()!, fight.Host.Find("Boss")!.GetComponent<Health>()! };
        var punches = Punch.Instances.ToArray();
        var frame = 0;
        void FightFrame()
        {
            switch (frame++ % 60)
            {
                case 0:
                    fight.Input.Tap(Key.K);
                    break;
                case 10:
                    foreach (var p in punches)
                    {
                        p.CallPunch(false, frame % 120 < 60);
                    }
                    break;
                case 20:
                    fight.Input.HoldKey(Key.I);
                    break;
                case 40:
                    fight.Input.ReleaseKey(Key.I);
                    break;
            }
            // Nobody falls: the fight goes on for as long as it is measured.
            foreach (var health in healths)
            {
                health.availableHealth = health.GetMaxHealth();
            }
            fight.Step();
        }

        using var empty = new HeadlessHost();
        var times = new SideBySide()
            .Add("busy fight frame", FightFrame)
            .Add("empty host frame", empty.Step)
            .Measure();
        System.Console.WriteLine($"busy fight frame  {times[0] / 1000,10:F1} µs   {times[0] / FrameBudgetNanoseconds,8:P2} of a 60 fps frame");
        System.Console.WriteLine($"empty host frame  {times[1] / 1000,10:F1} µs   fight / empty = {times[0] / times[1]:F1}");
        GameApp.Stop(fight.Host);
        return 0;
    }
}
