namespace OrvoWords.Tests;

/// <summary>
/// A test class whose cases share nothing but read-only data (each test boots its own game in its own
/// folder): its cases run in a few groups side by side instead of one after another, so a class of
/// many slow cases does not hold up the run.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class CasesSideBySideAttribute : Attribute
{
    public CasesSideBySideAttribute(int groups = 4) => Groups = groups;

    public int Groups { get; }
}
