namespace CornerOffice.Platform.UI;

/// <summary>Receives presses on the element.</summary>
public interface IPointerDownHandler
{
    /// <summary>A pointer went down on the element.</summary>
    void OnPointerDown();
}
