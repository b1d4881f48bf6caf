using CornerOffice.Platform.Mathematics;
using CornerOffice.Platform.Scene;

namespace CornerOffice.Simulation;

/// <summary>
/// A lean model of the fight around the opponent, for the balance run: punches reach their impact
/// after the fighters' animation times and are blocked by a guard at the same height at that
/// moment; damage, stamina costs, recovery, exhaustion, flinches and the knock-out follow the
/// combat rules. It hands every outcome to the opponent's components in the order the fight's
/// events reach them, so the opponent cannot tell it from the real fight.
/// </summary>
internal sealed class SimulatedCombat : Component, IFightModel
{
    /// <summary>Seconds from the punch control to the player's glove arriving.</summary>
    public const float PlayerImpact = 0.1f;

    /// <summary>Seconds from the opponent's attack cue to its glove arriving.</summary>
    public const float OpponentImpact = 0.55f;

    /// <summary>The same during the opponent's frenzy, whose punches come faster.</summary>
    public const float OpponentFrenzyImpact = 0.3f;

    public const float ExhaustionTime = 3.5f;
    public const float RecoveryDelay = 2.75f;

    internal sealed class Side
    {
        public required Health Health;
        public required Stamina Stamina;
        public required FighterNumbers Numbers;
        public bool Guard;
        public bool GuardHigh;
        public bool Pending;
        public bool PendingHigh;
        public float ImpactAt;
        public float LastThrow = float.NegativeInfinity;
        public bool InFrenzy;
    }

    public Side Player = null!;
    public Side Opponent = null!;
    public OpponentAI Ai = null!;
    public AIBlocking Blocking = null!;
    public AIFrenzy Frenzy = null!;
    public GameRandom Random = null!;
    public EnemyInfo.AnimalType OpponentType;

    public bool PlayerCanPunchHigh { get; set; } = true;
    public bool PlayerCanPunchLow { get; set; } = true;
    public bool PlayerCanBlockHigh = true;
    public bool PlayerCanBlockLow = true;

    public bool PlayerExhausted;
    public float PlayerExhaustedUntil;
    public float PlayerCooldownUntil;
    public bool Over { get; private set; }
    public bool PlayerWon;
    public int PlayerPunchesLanded;
    public int PlayerPunchesBlocked;
    public int OpponentPunchesLanded;
    public int OpponentPunchesBlocked;
    public int OpponentPunchesThrown;
    public int OpponentFrenzies;
    public int PlayerExhaustions;
    public int OpponentExhaustions;

    /// <summary>The opponent's cue was shown: (time, high).</summary>
    public event Action<float, bool>? CueShown;

    private readonly Action<bool, bool, bool> _onAIBlock;
    private readonly Action<bool, bool> _onAIPunch;
    private readonly Action<bool, bool> _onAIFrenzy;

    public SimulatedCombat()
    {
        _onAIBlock = OnAIBlock;
        _onAIPunch = OnAIPunch;
        _onAIFrenzy = OnAIFrenzy;
    }

    protected override void OnCreate()
    {
        OpponentAI.OnAIBlock += _onAIBlock;
        OpponentAI.OnAIPunch += _onAIPunch;
        AIFrenzy.OnAIFrenzy += _onAIFrenzy;
    }

    protected override void OnDestroy()
    {
        OpponentAI.OnAIBlock -= _onAIBlock;
        OpponentAI.OnAIPunch -= _onAIPunch;
        AIFrenzy.OnAIFrenzy -= _onAIFrenzy;
    }

    /// <summary>Both fighters start the fight full.</summary>
    public void ApplyNumbers()
    {
        foreach (var side in new[] { Player, Opponent })
        {
            side.Health.maxHealth = side.Health.availableHealth = side.Numbers.MaxHealth;
            side.Stamina.MaxStamina = side.Stamina.AvailableStamina = side.Numbers.MaxStamina;
        }
    }

    /// <summary>Whether an opponent punch is in the air, and at which height.</summary>
    public bool OpponentPunching(out bool high)
    {
        high = Opponent.PendingHigh;
        return Opponent.Pending;
    }

    /// <summary>The opponent's guard as the player sees it.</summary>
    public bool OpponentGuard(out bool high)
    {
        high = Opponent.GuardHigh;
        return Opponent.Guard;
    }

    public float PlayerStaminaShare => Player.Stamina.MaxStamina <= 0f ? 0f : Player.Stamina.AvailableStamina / Player.Stamina.MaxStamina;

    public bool CanPunch => !Over && !PlayerExhausted && Time.Time >= PlayerCooldownUntil;

    /// <summary>The player taps a punch control.</summary>
    public bool PlayerPunch(bool high)
    {
        if (!CanPunch || !(high ? PlayerCanPunchHigh : PlayerCanPunchLow))
        {
            return false;
        }
        PlayerCooldownUntil = Time.Time + Player.Numbers.Agility;
        Blocking.IncomingPlayerPunch(true, high);
        Throw(Player, high, PlayerImpact);
        return true;
    }

    /// <summary>The player's pointer enters or leaves a block area.</summary>
    public void PlayerGuard(bool blocking, bool high)
    {
        if (Over || PlayerExhausted || !(high ? PlayerCanBlockHigh : PlayerCanBlockLow) || (Player.Guard == blocking && (!blocking || Player.GuardHigh == high)))
        {
            return;
        }
        Player.Guard = blocking;
        Player.GuardHigh = high;
        Ai.ChangePlayerBlockState(true, blocking, high);
    }

    private void OnAIBlock(bool isPlayer, bool blocking, bool high)
    {
        // The opponent's idle, block and wind-up routines all start a new animation, which cuts a
        // punch still short of its impact.
        Opponent.Pending = false;
        Opponent.Guard = blocking;
        Opponent.GuardHigh = high;
    }

    private void OnAIPunch(bool isPlayer, bool high)
    {
        OpponentPunchesThrown++;
        Throw(Opponent, high, Frenzy.inFrenzyMode ? OpponentFrenzyImpact : OpponentImpact);
        CueShown?.Invoke(Time.Time, high);
    }

    private void OnAIFrenzy(bool frenzy, bool isPlayer)
    {
        Opponent.InFrenzy = frenzy;
        if (frenzy)
        {
            OpponentFrenzies++;
        }
    }

    private void Throw(Side side, bool high, float impact)
    {
        side.Pending = true;
        side.PendingHigh = high;
        side.ImpactAt = Time.Time + impact;
        side.LastThrow = Time.Time;
    }

    protected override void Update()
    {
        if (Over)
        {
            return;
        }
        var now = Time.Time;
        Recover(Player, now);
        Recover(Opponent, now);
        if (PlayerExhausted && now >= PlayerExhaustedUntil)
        {
            PlayerExhausted = false;
            Ai.SetPlayerNotExhausted(true);
        }
        if (Player.Pending && now >= Player.ImpactAt)
        {
            Player.Pending = false;
            Resolve(Player, Opponent, Player.PendingHigh);
        }
        if (!Over && Opponent.Pending && now >= Opponent.ImpactAt)
        {
            Opponent.Pending = false;
            Resolve(Opponent, Player, Opponent.PendingHigh);
        }
    }

    private void Recover(Side side, float now)
    {
        var delay = side.InFrenzy ? 0f : RecoveryDelay;
        if (now - side.LastThrow >= delay && side.Stamina.AvailableStamina < side.Stamina.MaxStamina)
        {
            side.Stamina.AvailableStamina = MathF.Min(side.Stamina.MaxStamina, side.Stamina.AvailableStamina + (Time.DeltaTime * side.Stamina.MaxStamina * 0.5f));
        }
    }

    private void Resolve(Side attacker, Side target, bool high)
    {
        var targetIsPlayer = target == Player;
        var landed = !(target.Guard && target.GuardHigh == high);
        var m = high ? 1.3f : 0.77f;
        if (targetIsPlayer && PlayerExhausted)
        {
            m *= 1.5f;
        }
        var damage = landed ? MathF.Round(m * attacker.Numbers.Power, MidpointRounding.ToEven) : 0f;

        if (targetIsPlayer)
        {
            Frenzy.UpdateFeedbackPunches(high, landed);
            if (landed)
            {
                OpponentPunchesLanded++;
            }
            else
            {
                OpponentPunchesBlocked++;
            }
        }
        else if (landed)
        {
            PlayerPunchesLanded++;
        }
        else
        {
            PlayerPunchesBlocked++;
        }

        // Health first, as it hears the outcome first.
        if (landed)
        {
            target.Health.availableHealth -= damage;
            if (target.Health.availableHealth <= 0f)
            {
                Over = true;
                PlayerWon = !targetIsPlayer;
                Ai.fightEnd = true;
                return;
            }
            var flinches = OpponentType == EnemyInfo.AnimalType.PunchingBag
                || (targetIsPlayer ? Random.Range(0f, 1f) > 0.4f : OpponentType != EnemyInfo.AnimalType.CEO && Random.Range(0f, 1f) > 0.75f);
            if (flinches)
            {
                // The flinch animation cuts the punched fighter's own punch short.
                target.Pending = false;
            }
        }

        var cost = (high ? 1.2f : 0.83f) * (landed ? 1f : target.Numbers.Defense) * (attacker.InFrenzy ? 0f : 15.65f);
        attacker.Stamina.AvailableStamina = MathF.Max(0f, attacker.Stamina.AvailableStamina - cost);

        Frenzy.AISuccesfulBlock(targetIsPlayer, damage, high, landed);
        Frenzy.OnSuccessfulPunch(targetIsPlayer, damage, high, landed);
        Ai.ReceivePlayerHit(targetIsPlayer, damage, high, landed);

        if (attacker.Stamina.AvailableStamina <= 0f)
        {
            if (attacker == Player)
            {
                if (!PlayerExhausted)
                {
                    PlayerExhaustions++;
                    PlayerExhausted = true;
                    PlayerExhaustedUntil = Time.Time + ExhaustionTime;
                }
                Ai.SetPlayerExhausted(true);
            }
            else
            {
                attacker.Pending = false;
                if (!Ai.exhausted)
                {
                    OpponentExhaustions++;
                }
                Ai.SetPlayerExhausted(false);
            }
        }
    }
}
