namespace Markspell.Tests.Model;

/// <summary>
/// Tests that touch the game's process-wide static state (player model, remote configuration,
/// analytics, host services) run one at a time in this collection and reset that state first.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticGameState
{
    public const string Name = "Static game state";
}
