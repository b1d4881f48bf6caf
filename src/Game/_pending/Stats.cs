namespace CornerOffice;

// Temporary stand-in until the fighter stats land on main: only the authored fields.
public class Stats
{
    public int TotalStats = 5;
    public int Health;
    public int Stamina;
    public int Power;
    public int Agility;
    public int Defense;
    public float BuildHealth;
    public float BuildStamina;
    public float BuildPower;
    public float BuildAgility;
    public float BuildDefense;
}
