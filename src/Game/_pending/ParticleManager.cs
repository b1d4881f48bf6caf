using CornerOffice.Platform.Scene;

namespace CornerOffice;

// Stand-in until the combat work lands.
public class ParticleManager : Component
{
    public static ParticleManager? SharedInstance;

    public SceneObject? GetPooledParticle(string Name, string Tag) => null;
}
