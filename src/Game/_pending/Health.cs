using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the combat work lands.
public class Health : Component
{
    public bool IsPlayer;
    public float availableHealth;
    public float maxHealth;

    public float GetHealth() => availableHealth;

    public float GetMaxHealth() => maxHealth;
}
