using CornerOffice.Platform.Scene;
using CornerOffice.Scenes;

namespace CornerOffice.Flow;

/// <summary>A scene opened on its own goes to the initial scene first, so the managers exist.</summary>
public class DetectInitialize : Component
{
    protected override void OnCreate()
    {
        if (GameManager.Instance is null)
        {
            Host.LoadScene(GameScenes.InitializeIndex);
        }
        else
        {
            Host.Destroy(Owner);
        }
    }
}
