using CornerOffice.Platform.Scene;
using CornerOffice.SaveManagement;

namespace CornerOffice.History;

/// <summary>
/// Hides a history control (the resume's button) until a fight has been recorded, and again the
/// moment the save is erased. It shows again with the next scene that opens after a fight.
/// </summary>
public class DisableWithNoHistory : Component
{
    protected override void OnCreate()
    {
        SaveManager.OnEraseSaveData -= Erase;
        SaveManager.OnEraseSaveData += Erase;
    }

    protected override void OnStart()
    {
        if (HistoryManager.Instance is { LastFight.Count: 0 })
        {
            Erase();
        }
    }

    protected override void OnDestroy() => SaveManager.OnEraseSaveData -= Erase;

    public void Erase() => Owner.SetActive(false);
}
