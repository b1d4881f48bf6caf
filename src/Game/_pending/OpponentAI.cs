using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the opponent work lands: the events the fighters hear and the end-of-fight flag.
public class OpponentAI : Component
{
#pragma warning disable CS0067 // raised by the real component
    public static OpponentAI? Instance;

    public static event Action<bool, bool, bool>? OnAIBlock;

    public static event Action<bool, bool>? OnAIPunch;
#pragma warning restore CS0067

    public bool fightEnd;

    protected override void OnCreate() => Instance = this;
}
