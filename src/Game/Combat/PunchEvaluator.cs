using System.Globalization;
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Combat;

/// <summary>
/// Counts the player's combo of landed punches, shows it from the third hit, awards a rank name
/// every third hit, remembers the fight's longest combo, and breaks the combo when the player is
/// hit, when the opponent blocks, or when no punch has landed for a while.
/// </summary>
public class PunchEvaluator : Component
{
    public static PunchEvaluator? Instance;

    /// <summary>A combo grew (true) or was cleared (false).</summary>
    public static event Action<bool>? OnComboUpdate;

    // "N Hits!" made before any fight for every count a fight reaches, so a combo that sets a new
    // record builds no string in the middle of it; a longer one still gets its text, made once.
    private static readonly List<string> HitTexts = MakeHitTexts(100);

    public Text? comboCounterText;
    public Text? comboRankText;
    public int punchCounter;
    public float ComboTime = 5f;
    public List<string> rankList = [];
    public int rank;

    private readonly Action _resetCombo;

    public PunchEvaluator() => _resetCombo = ResetCombo;

    public int MaxCombo { get; private set; }

    protected override void OnCreate()
    {
        Instance = this;
        Block.OnHit -= EnemyBlock;
        Block.OnHit += EnemyBlock;
        Block.OnHit -= SuccessfulPunch;
        Block.OnHit += SuccessfulPunch;
        comboCounterText = GetComponent<Text>();
        comboRankText ??= Host.Find("Rank_Text")?.GetComponent<Text>();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void Unsubscribe()
    {
        Block.OnHit -= EnemyBlock;
        Block.OnHit -= SuccessfulPunch;
    }

    public void SuccessfulPunch(bool isPlayer, float damage, bool positionPunch, bool success)
    {
        if (!success)
        {
            return;
        }
        if (isPlayer)
        {
            ResetCombo(true);
            return;
        }
        punchCounter += 1;
        if (punchCounter > MaxCombo)
        {
            MaxCombo = punchCounter;
        }
        if (punchCounter >= 3)
        {
            if (comboCounterText is not null)
            {
                comboCounterText.Value = HitText(punchCounter);
            }
            if (punchCounter % 3 == 0 && rank < rankList.Count - 1)
            {
                rank = (punchCounter / 3) - 1;
                if (comboRankText is not null)
                {
                    comboRankText.Value = rankList[Math.Clamp((punchCounter / 3) - 1, 0, rankList.Count - 1)];
                    comboRankText.FontSize = (rank * 2) + 5;
                }
            }
        }
        CancelInvoke(_resetCombo);
        Invoke(_resetCombo, ComboTime);
        OnComboUpdate?.Invoke(true);
    }

    public void EnemyBlock(bool isPlayer, float damage, bool positionPunch, bool success)
    {
        if (!success && !isPlayer)
        {
            ResetCombo(true);
        }
    }

    public void ResetCombo(bool reset)
    {
        if (!reset)
        {
            return;
        }
        punchCounter = 0;
        if (comboCounterText is not null)
        {
            comboCounterText.Value = string.Empty;
        }
        if (comboRankText is not null)
        {
            comboRankText.Value = string.Empty;
        }
        OnComboUpdate?.Invoke(false);
    }

    public void ResetCombo() => ResetCombo(true);

    private static List<string> MakeHitTexts(int count)
    {
        var texts = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            texts.Add(i.ToString(CultureInfo.InvariantCulture) + " Hits!");
        }
        return texts;
    }

    private static string HitText(int count)
    {
        while (HitTexts.Count <= count)
        {
            HitTexts.Add(HitTexts.Count.ToString(CultureInfo.InvariantCulture) + " Hits!");
        }
        return HitTexts[count];
    }
}
