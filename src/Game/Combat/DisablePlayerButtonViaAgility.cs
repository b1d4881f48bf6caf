/*
 * Greys the punch controls when one is tapped and lights them again after the player's cool-down.
 * The controls find each other through the shared static list, which each joins at start and
 * leaves on destruction. Frenzy suspends the greying and lights a waiting control at once.
 */
using CornerOffice.Platform.Scene;
using CornerOffice.Platform.UI;

namespace CornerOffice.Combat;

/// <summary>Greys both punch controls out for the punch cool-down after either is tapped.</summary>
public class DisablePlayerButtonViaAgility : Component
{
    public static readonly List<DisablePlayerButtonViaAgility> buttons = [];

    public Button? b;
    public bool inFrenzy;

    /// <summary>
    /// Both delegates are made once in the constructor, so a tap allocates none.
    /// </summary>
    private readonly Action _resetInteractable;
    private readonly Action _makeUninteractable;

    public DisablePlayerButtonViaAgility()
    {
        _resetInteractable = ResetInteractable;
        _makeUninteractable = MakeUninteractable;
    }

    protected override void OnStart()
    {
        Frenzy.OnFrenzy -= OnFrenzy;
        Frenzy.OnFrenzy += OnFrenzy;
        buttons.Add(this);
        b = GetComponent<Button>();
        b?.AddListener(_makeUninteractable);
    }

    protected override void OnDestroy()
    {
        Frenzy.OnFrenzy -= OnFrenzy;
        buttons.Remove(this);
        b?.RemoveListener(_makeUninteractable);
    }

    public void MakeUninteractable()
    {
        if (inFrenzy)
        {
            return;
        }
        // The partner gets its own method, which does not call back; calling MakeUninteractable
        // there would bounce between the two without end.
        Other()?.OtherMakeUninteractable();
        if (b is not null)
        {
            b.Interactable = false;
        }
        Invoke(_resetInteractable, PlayerInput.Cooldown());
    }

    public void OtherMakeUninteractable()
    {
        if (b is not null)
        {
            b.Interactable = false;
        }
        Invoke(_resetInteractable, PlayerInput.Cooldown());
    }

    public void ResetInteractable()
    {
        // An exhausted player's controls stay greyed until the exhaustion is over, which lights them.
        if (b is not null && !PlayerInput.exhausted)
        {
            b.Interactable = true;
        }
    }

    public void OnFrenzy(bool activated, bool isPlayer)
    {
        inFrenzy = activated;
        if (activated)
        {
            // The pending timer is dropped because the control is lit right now, unless the player
            // is exhausted.
            CancelInvoke(_resetInteractable);
            ResetInteractable();
        }
    }

    private DisablePlayerButtonViaAgility? Other()
    {
        // The first entry that is not this one is the partner; a lone control gets null.
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i] != this)
            {
                return buttons[i];
            }
        }
        return null;
    }
}
