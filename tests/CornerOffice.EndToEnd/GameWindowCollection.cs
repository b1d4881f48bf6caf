namespace CornerOffice.EndToEnd;

/// <summary>Tests that start the game's executable run one after another.</summary>
[CollectionDefinition("Game window", DisableParallelization = true)]
public sealed class GameWindowCollection
{
}
