using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;
using CornerOffice.SaveManagement;

namespace CornerOffice.Presentation;

/// <summary>
/// Binds a settings slider to the music or the effect volume. Changes are polled each frame, so a
/// value the game sets itself is not taken for the player's.
/// </summary>
public class VolumeUpdater : Component
{
    public enum SoundType
    {
        Music = 0,
        Effect = 1,
    }

    public SoundType Type;
    public Slider? slider;
    public float previousSliderPosition;

    private Action? setAudioPositions;

    // A change not yet saved: the save waits until the slider is let go, not one write a frame.
    private bool _unsaved;

    protected override void OnCreate()
    {
        setAudioPositions ??= SetAudioPositions;
        SaveManager.OnEraseSaveData -= setAudioPositions;
        SaveManager.OnEraseSaveData += setAudioPositions;
    }

    protected override void OnStart()
    {
        slider = GetComponent<Slider>();
        SetAudioPositions();
    }

    protected override void Update()
    {
        if (slider is null)
            return;
        if (slider.Value != previousSliderPosition)
        {
            UpdateVolume();
            _unsaved = true;
        }
        if (_unsaved && !slider.IsDragging)
        {
            _unsaved = false;
            SaveManager.Checkpoint();
        }
    }

    protected override void OnDestroy()
    {
        if (setAudioPositions is not null)
            SaveManager.OnEraseSaveData -= setAudioPositions;
    }

    /// <summary>Moves the slider to the manager's current volume.</summary>
    public void SetAudioPositions()
    {
        var manager = AudioManager.SharedInstance;
        if (slider is null || manager is null)
            return;
        slider.Value = Type == SoundType.Music ? manager.MusicVolume : manager.EffectVolume;
        previousSliderPosition = slider.Value;
    }

    /// <summary>Pushes the slider's value into the manager.</summary>
    public void UpdateVolume()
    {
        var manager = AudioManager.SharedInstance;
        if (slider is null)
            return;
        previousSliderPosition = slider.Value;
        if (manager is null)
            return;
        if (Type == SoundType.Music)
            manager.MusicVolume = slider.Value;
        else
            manager.EffectVolume = slider.Value;
        manager.ChangeValue();
    }
}
