using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Settings;

namespace CornerOffice.Presentation;

/// <summary>
/// The keyboard and gamepad keys of the four fight controls, as the player has bound them. While the fight runs the keys hold
/// a pointer on their control (a held block key is a finger on the block area) and the interface's
/// own arrow-key navigation is off; both are undone when the fight ends or the scene goes.
/// </summary>
public class FightControls : Component
{
    public const string HighPunch = "HighPunchButton";
    public const string LowPunch = "LowPunchButton";
    public const string HighBlock = "HighBlockArea";
    public const string LowBlock = "LowBlockArea";

    /// <summary>The control each rebindable fight action holds a pointer on.</summary>
    public static string WidgetOf(GameAction action) => action switch
    {
        GameAction.HighPunch => HighPunch,
        GameAction.LowPunch => LowPunch,
        GameAction.HighBlock => HighBlock,
        _ => LowBlock,
    };

    private static readonly GameAction[] FightActions = [GameAction.HighPunch, GameAction.LowPunch, GameAction.HighBlock, GameAction.LowBlock];

    private bool _bound;
    private bool _fightOver;

    /// <summary>The key cap text of a control: its keys, or its pad button, as bound, on the device used last.</summary>
    public static string CapText(string widget)
    {
        foreach (var a in FightActions)
        {
            if (WidgetOf(a) == widget)
            {
                return ControlPrompts.Cap(a);
            }
        }
        return "";
    }

    /// <summary>The prompt word (<see cref="ControlPrompts.Format"/>) that names a control's keys.</summary>
    public static string PromptWord(string widget)
    {
        foreach (var a in FightActions)
        {
            if (WidgetOf(a) == widget)
            {
                return "{" + a + "}";
            }
        }
        return "";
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
        foreach (var action in FightActions)
        {
            foreach (var key in GameSettings.Controls.KeysOf(action))
            {
                Host.UI.BindKey(key, WidgetOf(action));
            }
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
