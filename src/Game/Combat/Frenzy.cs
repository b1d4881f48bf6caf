namespace CornerOffice.Combat;

/// <summary>
/// The player's frenzy meter: every other part listens to its two events. In frenzy mode the
/// player's punch cool-down falls to <see cref="frenzyAgility"/>.
/// </summary>
public class Frenzy : FrenzyMeter<Frenzy>
{
    public const float frenzyAgility = 0.133f;
}
