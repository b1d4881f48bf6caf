namespace CornerOffice.Settings;

/// <summary>How the guard controls work.</summary>
public enum GuardMode
{
    /// <summary>A guard is up while its control is held (the default: the game as made).</summary>
    Hold,

    /// <summary>A press raises a guard and the next lowers it; a press of the other guard moves it there.</summary>
    Toggle,
}
