namespace Orvo.Engine.Tests;

/// <summary>Tests that run an engine: only one may run at a time (the engine keeps static state).</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public class EngineCollection { }
