using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the opponent work lands: the events the fighters hear, the fight's start and the
// end-of-fight flag.
public class OpponentAI : Component
{
#pragma warning disable CS0067 // raised by the real component
    public static OpponentAI? Instance;

    public static event Action<bool, bool, bool>? OnAIBlock;

    public static event Action<bool, bool>? OnAIPunch;

    public static event Action? OnStartFight;
#pragma warning restore CS0067

    public bool fightEnd;

    protected override void OnCreate() => Instance = this;
}
