using CornerOffice.Flow;
using CornerOffice.Platform.Input;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Presentation;

/// <summary>
/// The keyboard and gamepad defaults of the four fight controls. While the fight runs the keys hold
/// a pointer on their control (a held block key is a finger on the block area) and the interface's
/// own arrow-key navigation is off; both are undone when the fight ends or the scene goes.
/// </summary>
public class FightControls : Component
{
    public const string HighPunch = "HighPunchButton";
    public const string LowPunch = "LowPunchButton";
    public const string HighBlock = "HighBlockArea";
    public const string LowBlock = "LowBlockArea";

    /// <summary>Every default binding: key, control, and how the key cap names it.</summary>
    public static readonly (Key Key, string Widget, string Cap)[] Bindings =
    [
        (Key.K, HighPunch, "K"), (Key.Up, HighPunch, "Up"), (Key.PadY, HighPunch, "(Y)"),
        (Key.J, LowPunch, "J"), (Key.Down, LowPunch, "Down"), (Key.PadA, LowPunch, "(A)"),
        (Key.I, HighBlock, "I"), (Key.W, HighBlock, "W"), (Key.PadRightShoulder, HighBlock, "(RB)"),
        (Key.U, LowBlock, "U"), (Key.S, LowBlock, "S"), (Key.PadLeftShoulder, LowBlock, "(LB)"),
    ];

    private bool _bound;
    private bool _fightOver;

    /// <summary>The key cap text of a control: its keys, separated by slashes.</summary>
    public static string CapText(string widget)
    {
        var caps = new List<string>();
        foreach (var (_, w, cap) in Bindings)
        {
            if (w == widget)
            {
                caps.Add(cap);
            }
        }
        return string.Join(" / ", caps);
    }

    protected override void OnCreate()
    {
        GameManager.OnStateMove -= StateMove;
        GameManager.OnStateMove += StateMove;
        GameManager.OnPause -= Paused;
        GameManager.OnPause += Paused;
        Bind();
    }

    protected override void OnDestroy()
    {
        GameManager.OnStateMove -= StateMove;
        GameManager.OnPause -= Paused;
        Release();
    }

    private void StateMove(GameStates current, GameStates next)
    {
        if (current == GameStates.Fight && next != GameStates.Fight)
        {
            _fightOver = true;
            Release();
        }
    }

    // While paused the keys belong to the pause menu: no punch is thrown behind it.
    private void Paused(bool paused)
    {
        if (paused)
        {
            Release();
        }
        else if (!_fightOver)
        {
            Bind();
        }
    }

    private void Bind()
    {
        if (_bound)
        {
            return;
        }
        foreach (var (key, widget, _) in Bindings)
        {
            Host.UI.BindKey(key, widget);
        }
        _bound = true;
        Host.UI.NavigationEnabled = false;
    }

    private void Release()
    {
        if (!_bound)
        {
            return;
        }
        _bound = false;
        Host.UI.UnbindKeys(HighPunch);
        Host.UI.UnbindKeys(LowPunch);
        Host.UI.UnbindKeys(HighBlock);
        Host.UI.UnbindKeys(LowBlock);
        Host.UI.NavigationEnabled = true;
    }
}
