namespace CornerOffice.Flow;

/// <summary>Where the game is.</summary>
public enum GameStates
{
    /// <summary>The initial scene is up; left at once for the menu.</summary>
    Initialize = 0,
    /// <summary>The menu scene.</summary>
    Menu = 1,
    /// <summary>A fight is being prepared or fought.</summary>
    Fight = 2,
    /// <summary>The fight is over; results and report over the fight scene.</summary>
    Results = 3,
    /// <summary>The respite scene.</summary>
    Rest = 4,
    /// <summary>The fight-history screen.</summary>
    History = 5,
}

/// <summary>The mode being played.</summary>
public enum GameMode
{
    /// <summary>The story ladder.</summary>
    StoryMode = 0,
    /// <summary>One fight against a type from the history.</summary>
    RematchMode = 1,
    /// <summary>An endless run of random opponents.</summary>
    ArcadeMode = 2,
}
