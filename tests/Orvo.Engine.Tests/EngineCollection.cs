namespace Orvo.Engine.Tests;

/// <summary>
/// The frame-allocation tests run alone. Every other test class runs in parallel: each test's
/// engine is its own run.
/// </summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public class EngineCollection { }
