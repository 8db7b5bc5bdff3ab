namespace OrvoWords.Tests.Core;

/// <summary>A random source that answers each draw from a script and checks the range asked for.</summary>
public sealed class ScriptedRandom : Random
{
    readonly Queue<(int Max, int Value)> script = new();

    public ScriptedRandom Then(int max, int value)
    {
        script.Enqueue((max, value));
        return this;
    }

    public bool Finished => script.Count == 0;

    public override int Next(int maxValue)
    {
        Assert.True(script.Count > 0, $"an unscripted draw below {maxValue}");
        var (max, value) = script.Dequeue();
        Assert.Equal(max, maxValue);
        return value;
    }
}
