namespace OrvoGame;

public sealed partial class GameSettings
{
    /// <summary>A text member at the top of the settings file beside the program, or null.</summary>
    public static string? RootText(string member)
    {
        Section(member);
        return TolerantJson.TextMember(sectionsFile, member);
    }
}
