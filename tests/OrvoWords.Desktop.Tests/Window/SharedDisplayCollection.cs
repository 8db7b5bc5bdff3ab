namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// For a window test that must have the test process's own display to itself: its tests run one after
/// another. Window tests take a <see cref="Support.WindowSeat"/> instead, a display of their own beside the others.
/// </summary>
[CollectionDefinition(Name)]
public sealed class SharedDisplayCollection
{
    public const string Name = "Shared display";
}
