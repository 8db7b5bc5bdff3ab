namespace OrvoWords.Tests;

/// <summary>Tests that run an engine or touch the game's static singletons run one at a time.</summary>
[CollectionDefinition("Game", DisableParallelization = true)]
public class GameCollection { }
