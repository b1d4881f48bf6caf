namespace CornerOffice.Content.Art;

/// <summary>
/// The pictures each scene shows, so that the desktop can make exactly those ahead of need
/// instead of the whole catalogue.
/// </summary>
public static class ScenePictures
{
    private static readonly string[] FightInterface =
    [
        "Frenzy_RingTrack", "Frenzy_RingFill", "Frenzy_Banner", "KO_Banner", "Versus",
        "Hit_Taken", "Blocked", "Upper_Attack_Cue", "Lower_Attack_Cue", "Upper_Block_Cue", "Lower_Block_Cue",
        "Control_HighPunch", "Control_LowPunch", "Control_HighBlock", "Control_LowBlock", "Hint_Arrow",
        "Bar_Frame", "Bar_HealthFill", "Bar_StaminaFill", "Frame_IdCard", "Frame_Panel", "Frame_Button",
        "Frame_ButtonPressed", "Icon_Pause", "Stamp_S", "Stamp_A", "Stamp_B", "Stamp_C", "Stamp_D",
        "Report_Trend_Win", "Report_Trend_Loss", "Report_Raccoon_Win", "Report_Raccoon_Loss", "Report_Rating",
        ArtNames.PlayerPortrait, ArtNames.PlayerIcon,
    ];

    /// <summary>What every fight shows whoever the opponent is: the player's poses and the fight's interface.</summary>
    public static IReadOnlyList<string> FightShared()
    {
        var names = new List<string>();
        foreach (var state in PoseLibrary.States)
            names.Add(ArtNames.PlayerPose(state));
        names.AddRange(FightInterface);
        return names;
    }

    /// <summary>What the menu shows, its history page included.</summary>
    public static IReadOnlyList<string> Menu => ArtCatalog.MenuNames;

    /// <summary>What the menu's first frame can show: the start-up's pictures.</summary>
    public static IReadOnlyList<string> MenuFirstFrame => ArtCatalog.MenuFirstFrameNames;

    /// <summary>
    /// A fight against <paramref name="type"/> in <paramref name="variation"/> on
    /// <paramref name="backdrop"/>: both fighters' poses (the opponent's frenzy look too), the
    /// cards, the backdrop with its decorations, the fight's interface, effects and report.
    /// </summary>
    public static IReadOnlyList<string> Fight(string type, int variation, string backdrop)
    {
        var names = new List<string>();
        foreach (var state in PoseLibrary.States)
        {
            names.Add(ArtNames.Pose(type, variation, state));
            names.Add(ArtNames.Pose(type, variation, state, frenzy: true));
            names.Add(ArtNames.PlayerPose(state));
        }
        names.Add(ArtNames.Portrait(type, variation));
        names.Add(ArtNames.Icon(type, variation));
        names.Add(backdrop);
        foreach (var slot in OfficeArt.DecorationSlots)
        {
            if (backdrop.StartsWith(slot.BackdropPrefix, StringComparison.Ordinal) && !names.Contains(slot.Picture))
                names.Add(slot.Picture);
        }
        if (backdrop.StartsWith("e_CommonRoom_", StringComparison.Ordinal)) names.Add("Deco_FanBlades");
        if (names.Contains("Deco_Bird_0")) names.Add("Deco_Bird_1");
        names.AddRange(FightInterface);
        names.Add("EndScene");
        return names;
    }

    /// <summary>The respite screen: floor maps, every boss icon, stat icons, the clipboard and buttons, the lift's videos.</summary>
    public static IReadOnlyList<string> Respite()
    {
        var names = new List<string>(ArtNames.FloorMaps);
        foreach (var type in Cast.Types)
        {
            if (type != "PunchingBag") names.Add(ArtNames.Icon(type, 0));
        }
        names.AddRange(ArtNames.StatIcons.Values);
        names.AddRange(["Frame_Clipboard", "Frame_Panel", "Frame_PanelDark", "Frame_Button", "Frame_ButtonPressed", "Frame_ButtonDisabled", "Notification"]);
        // The lift's videos play over the respite screen: their stills, the doors and the indicator's arrow.
        foreach (var video in CutsceneArt.Videos)
            names.Add("Video_" + video);
        names.AddRange([CutsceneArt.LiftDoor, "Hint_Arrow"]);
        return names;
    }

    /// <summary>
    /// Every picture of the catalogue, in the order a session is likely to need them: each look of
    /// <paramref name="nextOpponent"/> (the story's next fight, when known) first, then what every
    /// fight and the respite show, then the rest.
    /// </summary>
    public static IReadOnlyList<string> AheadOfNeed(string? nextOpponent)
    {
        var names = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(IEnumerable<string> more)
        {
            foreach (var n in more)
            {
                if (ArtCatalog.Contains(n) && seen.Add(n)) names.Add(n);
            }
        }
        if (nextOpponent is not null && Cast.Types.Contains(nextOpponent))
        {
            for (var v = 0; v < Cast.VariationCount(nextOpponent); v++)
                Add(Fight(nextOpponent, v, string.Empty));
        }
        Add(FightShared());
        Add(Respite());
        Add(ArtCatalog.Names);
        return names;
    }
}
