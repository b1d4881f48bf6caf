namespace CornerOffice.Platform.UI;

/// <summary>Receives a pointer leaving the element (sliding out or lifting).</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left.</summary>
    void OnPointerExit();
}
