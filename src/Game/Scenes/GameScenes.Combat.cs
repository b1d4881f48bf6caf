using CornerOffice.Platform;
using CornerOffice.Platform.Effects;
using CornerOffice.Platform.Rendering;
using CornerOffice.Platform.Scene;
using CornerOffice.Presentation;

namespace CornerOffice.Scenes;

public static partial class GameScenes
{
    /// <summary>
    /// Copies kept ready of each effect. The player lands at most one punch each 0.133 s (in a
    /// frenzy) and an effect lasts under half a second, so four are ever in flight at once; eight
    /// leaves room for the opponent's punches too. A cue shows for about 0.9 s and the opponent
    /// cues one thing at a time.
    /// </summary>
    public const int HitEffectsPooled = 8;
    public const int CuesPooled = 4;
    public const float HitEffectDuration = 0.45f;
    public const float CueParticlesDuration = 0.5f;

    private static partial void BuildCombatManagers(SceneBuilder b)
    {
        var o = b.Create("ParticleManager");
        o.AddComponent<ParticleManager>().itemsToPool.AddRange(CombatEffects());
    }

    /// <summary>The fight's pooled effects: hits, blocks, and the opponent's block and attack cues.</summary>
    public static List<ParticleManager.ParticlePoolItem> CombatEffects() =>
    [
        Item(HitEffect("Hit_Taken", Color.FromHex("#FFD84A"), Color.FromHex("#F05A28")), HitEffectsPooled),
        Item(HitEffect("Blocked", Color.FromHex("#BFE3FF"), Color.FromHex("#3D7CC9")), HitEffectsPooled),
        Item(Cue("Upper_Block_Cue", Color.FromHex("#7FC8FF")), CuesPooled),
        Item(Cue("Lower_Block_Cue", Color.FromHex("#7FC8FF")), CuesPooled),
        Item(Cue("Upper_Attack_Cue", Color.FromHex("#FF6B4A")), CuesPooled),
        Item(Cue("Lower_Attack_Cue", Color.FromHex("#FF6B4A")), CuesPooled),
    ];

    private static ParticleManager.ParticlePoolItem Item(Template t, int count) => new() { particleToPool = t, amountToPool = count };

    /// <summary>A landed hit or a blocked punch: its picture pops at the point and sparks fly.</summary>
    public static Template HitEffect(string name, Color start, Color end) => new(name, o =>
    {
        o.Tag = "Particle";
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = name;
        sprite.SortingOrder = 30;
        var p = o.AddComponent<ParticleEffect>();
        p.Duration = HitEffectDuration;
        p.PlayOnEnable = true;
        p.Count = 14;
        p.MinSpeed = 2f;
        p.MaxSpeed = 5f;
        p.Gravity = 6f;
        p.StartSize = 0.18f;
        p.EndSize = 0.04f;
        p.StartColor = start;
        p.EndColor = end.WithAlpha(0f);
        o.AddComponent<DisableParticle>();
    });

    /// <summary>The opponent's cue: its picture rises into view, then bursts.</summary>
    public static Template Cue(string name, Color color) => new(name, o =>
    {
        o.Tag = "Particle";
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Picture = name;
        sprite.SortingOrder = 30;
        var p = o.AddComponent<ParticleEffect>();
        p.Duration = CueParticlesDuration;
        p.Count = 10;
        p.MinSpeed = 1f;
        p.MaxSpeed = 2.5f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        var fade = o.AddComponent<FadeIn>();
        fade.alpha0 = Color.White.WithAlpha(0f);
    });
}
