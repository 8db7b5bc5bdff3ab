namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// Window tests that send real input to the test process's own display run one after another, so no
/// other window there takes their focus; the rest run on displays of their own, beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    public const string Name = "Shared display";
}
