namespace CornerOffice.Between;

/// <summary>
/// What a bar shows of a fight: the punches of one height the player faced (In, the share blocked)
/// or threw (Out, the share landed). The report's tally bars and the resume's rate bars share it.
/// </summary>
public enum Stat
{
    JabIn = 0,
    JabOut = 1,
    BodyIn = 2,
    BodyOut = 3,
}
