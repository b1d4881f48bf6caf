using CornerOffice.Platform.Scene;

namespace CornerOffice.Flow;

/// <summary>
/// Holds a state's entry work (and with it the next scene's load) back for a minimum time after
/// the move, so a screen's exit has time to play.
/// </summary>
public class WaitMinTime : Component
{
    public struct Info
    {
        public float MinimumWaitTime;
        public GameStates Next;
    }

    public Info[] info = [];

    private readonly Action _stateChange2;

    public WaitMinTime() => _stateChange2 = StateChange2;

    protected override void OnCreate()
    {
        GameManager.OnStateMove -= StateChange;
        GameManager.OnStateMove += StateChange;
    }

    protected override void OnDestroy() => GameManager.OnStateMove -= StateChange;

    private void StateChange(GameStates from, GameStates to)
    {
        for (var i = 0; i < info.Length; i++)
        {
            if (info[i].Next != to)
            {
                continue;
            }
            var game = GameManager.Instance;
            if (game is null)
            {
                return;
            }
            game.counter.Add(Owner.Id);
            Invoke(_stateChange2, info[i].MinimumWaitTime);
            return;
        }
    }

    private void StateChange2() => GameManager.Instance?.counter.Remove(Owner.Id);
}
