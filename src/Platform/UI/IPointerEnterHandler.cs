namespace CornerOffice.Platform.UI;

/// <summary>Receives a pointer entering the element (while pressed: a finger sliding in or landing on it).</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer entered.</summary>
    void OnPointerEnter();
}
