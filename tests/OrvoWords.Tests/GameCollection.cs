namespace OrvoWords.Tests;

/// <summary>
/// Benchmarks that time the game or count its allocations run alone. Every other test class runs
/// in parallel: each test's game lives in its own engine run.
/// </summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection { }
