using CornerOffice.Flow;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.Tweening;
using CornerOffice.Platform.UI;

namespace CornerOffice.Presentation;

/// <summary>
/// The cover over the changes of game state. Every move waits for a 0.3-second fade of the cover
/// before its entry work runs: a move whose entry work loads a scene fades the old screen out under
/// it and the new scene is revealed once it has loaded, so one screen never snaps to the next
/// (moves that stay in their scene wait as long, unseen). Lives in the initial scene and survives
/// every load.
/// </summary>
public class MenuCoverAlpha : Component
{
    public const float FadeTime = 0.3f;
    public const float RevealTime = 0.4f;

    public Image? cover;

    /// <summary>
    /// Whether a move waits for the cover's fade; the game's cover does. Without it a move that
    /// loads a scene cuts to the opaque cover in one frame and the entry work runs on the next.
    /// </summary>
    public bool holdsEntryWork;

    private readonly Action<GameStates, GameStates> _stateMove;
    private readonly Action _release;
    private readonly Action<Scene> _sceneLoaded;
    private GameManager? _holder;

    public MenuCoverAlpha()
    {
        _stateMove = StateMove;
        _release = Release;
        _sceneLoaded = SceneLoaded;
    }

    /// <summary>Whether the cover is holding a state's entry work back.</summary>
    public bool Holding => _holder is not null;

    /// <summary>Whether entering <paramref name="state"/> loads a scene.</summary>
    public static bool LoadsScene(GameStates state) => state is GameStates.Menu or GameStates.Fight or GameStates.Rest;

    protected override void OnCreate()
    {
        GameManager.OnStateMove -= _stateMove;
        GameManager.OnStateMove += _stateMove;
        Host.SceneLoaded -= _sceneLoaded;
        Host.SceneLoaded += _sceneLoaded;
        if (cover is not null)
        {
            cover.Alpha = 0f;
            cover.RaycastTarget = false;
        }
    }

    protected override void OnDestroy()
    {
        GameManager.OnStateMove -= _stateMove;
        Host.SceneLoaded -= _sceneLoaded;
        Release();
        if (cover is { IsDestroyed: false })
        {
            cover.KillTweens();
        }
    }

    public void StateMove(GameStates from, GameStates to)
    {
        var gm = GameManager.Instance;
        // At launch nothing is on screen yet to cover.
        if (gm is null || cover is null || from == GameStates.Initialize)
        {
            return;
        }
        var loads = LoadsScene(to);
        if (!holdsEntryWork)
        {
            if (loads)
            {
                cover.KillTweens();
                cover.Alpha = 1f;
                // Presses on the old screen would start another move.
                cover.RaycastTarget = true;
            }
            return;
        }
        // One hold however many moves a frame makes: each move restarts the fade, one completion ends it.
        if (_holder is null)
        {
            _holder = gm;
            gm.counter.Add(Owner.Id);
        }
        cover.KillTweens();
        cover.RaycastTarget = true;
        cover.TweenAlpha(loads ? 1f : cover.Alpha, FadeTime).Ease(Ease.InCubic).OnComplete(_release);
    }

    private void Release()
    {
        if (_holder is not null)
        {
            _holder.counter.Remove(Owner.Id);
            _holder = null;
        }
        if (cover is { IsDestroyed: false } && cover.Alpha <= 0f)
        {
            cover.RaycastTarget = false;
        }
    }

    private void SceneLoaded(Scene scene)
    {
        if (cover is null || cover.IsDestroyed || Holding || cover.Alpha <= 0f)
        {
            return;
        }
        cover.KillTweens();
        cover.RaycastTarget = false;
        // Dark a moment longer, then quickly clear: the new scene's pictures settle under the cover.
        cover.TweenAlpha(0f, RevealTime).Ease(Ease.InQuad);
    }
}
