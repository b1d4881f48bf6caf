using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the roster work lands.
public class EnemyCreator : Component
{
    public static EnemyInfo.Animal Animal;
    public static int Variation;
}
