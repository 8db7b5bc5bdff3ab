namespace Orvo.Engine.Tests.Core;

/// <summary>An ordered record of what happened, shared by the recorders, probes and the test itself.</summary>
public sealed class HookLog
{
    readonly List<string> entries = new();

    public IReadOnlyList<string> Entries => entries;

    public void Add(string entry) => entries.Add(entry);

    /// <summary>The entries so far, forgotten afterwards, so each step can be checked on its own.</summary>
    public string[] Take()
    {
        var taken = entries.ToArray();
        entries.Clear();
        return taken;
    }
}
