/*
 * Checks how font files are chosen, without needing particular fonts installed. FontChain.Resolve
 * receives a lookup function, so the tests decide which families exist, and FontLocator.ParseMatch
 * receives fontconfig's answer as plain text.
 */
using Orvo.Engine.Raylib.Fonts;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class FontChainTests
{
    [Fact]
    public void The_first_installed_main_family_leads_and_fallbacks_follow_once_each()
    {
        // Comfortaa and Inter are both present, but only the first main family is used. Two
        // fallback families point to the same Droid file, which must appear once.
        var installed = new Dictionary<(string, bool), string>
        {
            [("Comfortaa", true)] = "/f/Comfortaa-Bold.ttf",
            [("Inter", true)] = "/f/Inter-Bold.ttf",
            [("DejaVu Sans", true)] = "/f/DejaVuSans-Bold.ttf",
            [("Droid Sans Fallback", true)] = "/f/Droid.ttf",
            [("Noto Sans CJK SC", true)] = "/f/Droid.ttf",
        };
        var chain = FontChain.Resolve(bold: true, (family, bold) => installed.GetValueOrDefault((family, bold)));

        Assert.Equal(new[] { "/f/Comfortaa-Bold.ttf", "/f/DejaVuSans-Bold.ttf", "/f/Droid.ttf" }, chain.Files);
    }

    [Fact]
    public void Without_any_main_family_the_chain_is_empty()
    {
        // Loma is found but is not a main family, and fallbacks alone do not make a chain.
        var chain = FontChain.Resolve(bold: false, (family, _) => family == "Loma" ? "/f/Loma.ttf" : null);
        Assert.True(chain.IsEmpty);
    }

    /// <summary>
    /// The family is compared without regard to case and may be one of several names separated by
    /// commas. Another family, a missing path or a file that does not exist gives null.
    /// </summary>
    [Theory]
    [InlineData("Quicksand\n{file}", "Quicksand", true)]
    [InlineData("Noto Sans CJK SC,Noto Sans CJK SC Regular\n{file}", "Noto Sans CJK SC", true)]
    [InlineData("quicksand\n{file}", "Quicksand", true)]
    [InlineData("DejaVu Sans\n{file}", "Quicksand", false)]
    [InlineData("Quicksand\n", "Quicksand", false)]
    [InlineData("Quicksand\n/no/such/file.ttf", "Quicksand", false)]
    [InlineData("", "Quicksand", false)]
    public void Fontconfig_answers_count_only_for_the_family_asked(string output, string family, bool accepted)
    {
        using var scratch = new ScratchDirectory();
        var file = scratch.File("face.ttf");
        File.WriteAllBytes(file, new byte[] { 0 });

        var found = FontLocator.ParseMatch(output.Replace("{file}", file), family);

        Assert.Equal(accepted ? file : null, found);
    }
}
