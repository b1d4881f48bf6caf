namespace CornerOffice.AI.Simulation;

/// <summary>What a scripted player sees of a fight and can do in it.</summary>
internal interface IFightModel
{
    /// <summary>The opponent's attack cue showed: (game time, high).</summary>
    event Action<float, bool>? CueShown;

    /// <summary>The fight is decided.</summary>
    bool Over { get; }

    /// <summary>A punch control would accept a tap now (cool-down, exhaustion).</summary>
    bool CanPunch { get; }

    bool PlayerCanPunchHigh { get; }

    bool PlayerCanPunchLow { get; }

    /// <summary>The player's stamina as a share of its maximum.</summary>
    float PlayerStaminaShare { get; }

    /// <summary>Taps a punch control; false if the tap was not taken.</summary>
    bool PlayerPunch(bool high);

    /// <summary>Holds a guard at a height, or drops it.</summary>
    void PlayerGuard(bool blocking, bool high);

    /// <summary>Whether an opponent punch is on its way, and at which height.</summary>
    bool OpponentPunching(out bool high);

    /// <summary>The opponent's guard as the player sees it.</summary>
    bool OpponentGuard(out bool high);
}
