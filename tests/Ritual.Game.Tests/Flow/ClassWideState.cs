namespace Ritual.Game.Tests;

/// <summary>Tests that read or write the game's class-wide values (the candle and paper counters,
/// the gamma factor) run one at a time, apart from every other test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassWideState
{
    public const string Name = "Class-wide state";
}
