using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.History;

/// <summary>
/// The resume's pager: which opponent type of the history is on show. The views listen to
/// <see cref="OnChangeFight"/> and redraw; the index is saved, so the resume opens where the player
/// left it, and the rematch button fights the type on show.
/// </summary>
public class ResumeHead : Component
{
    /// <summary>
    /// Views enabled in the same frame as the pager subscribe during their own enable calls; the
    /// broadcast waits this long so none of them misses it.
    /// </summary>
    public const float BroadcastDelay = 0.025f;

    private static ResumeHead? Instance;

    public static event Action<int>? OnChangeFight;

    /// <summary>The entry on show; null until the pager is created.</summary>
    public SaveDataGeneric<int>? HistoryIndex;

    /// <summary>The entry on show, or 0 without a pager.</summary>
    public static int GetIndex() => Instance?.HistoryIndex is { } index ? index.Value : 0;

    // Bound at creation rather than when first active: views opened together with the pager then
    // draw the saved entry from the start, so the card shown is always the one a rematch fights.
    protected override void OnCreate()
    {
        Instance = this;
        BindIndex();
        SaveManager.OnEraseSaveData -= BindIndex;
        SaveManager.OnEraseSaveData += BindIndex;
    }

    protected override void OnEnable()
    {
        if (Managers.OrWarn(HistoryManager.Instance) is null)
        {
            return;
        }
        Invoke(InvokeAction, BroadcastDelay);
    }

    protected override void OnDestroy()
    {
        SaveManager.OnEraseSaveData -= BindIndex;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The previous entry, wrapping from the first to the last.</summary>
    public void Left()
    {
        if (HistoryIndex is not { } index || Count() is not (> 0 and var count))
        {
            return;
        }
        // Anything at or below the first (a saved index from a longer, erased history) wraps too.
        if (index.Value <= 0 || index.Value > count)
        {
            index.Value = count;
        }
        index.Value--;
        InvokeAction();
    }

    /// <summary>The next entry, wrapping from the last to the first.</summary>
    public void Right()
    {
        if (HistoryIndex is not { } index || Count() is not (> 0 and var count))
        {
            return;
        }
        if (index.Value + 1 >= count || index.Value < 0)
        {
            index.Value = -1;
        }
        index.Value++;
        InvokeAction();
    }

    /// <summary>Tells the views which entry is on show.</summary>
    public void InvokeAction()
    {
        if (HistoryIndex is { } index)
        {
            OnChangeFight?.Invoke(index.Value);
        }
    }

    /// <summary>The group on show at <paramref name="index"/>, if the history has one there.</summary>
    public static bool TryGetGroup(int index, out HistoryManager.AnimalGroup group)
    {
        var groups = HistoryManager.Instance?.AnimalGroups;
        if (groups is null || index < 0 || index >= groups.Count)
        {
            group = default;
            return false;
        }
        group = groups[index];
        return true;
    }

    private static int Count() => HistoryManager.Instance?.AnimalGroups.Count ?? 0;

    // After an erase the store has no index; a fresh one starts at the first entry.
    // A saved index past the history (a hand-edited save, an erased longer history) shows the last entry.
    private void BindIndex()
    {
        HistoryIndex = new SaveDataGeneric<int>("HistoryIndex", 0);
        HistoryIndex.Clamp(0, Count() - 1);
    }
}
