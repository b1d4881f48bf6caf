namespace CornerOffice.Desktop.Rendering;

/// <summary>Where a picture's texture is on its way to the screen.</summary>
public enum PictureState
{
    /// <summary>Being drawn from its recipe off the frame loop.</summary>
    Pending,
    /// <summary>Uploaded and drawable.</summary>
    Ready,
    /// <summary>No such picture (or its recipe failed): a stand-in is drawn.</summary>
    Missing,
}
