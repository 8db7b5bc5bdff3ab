/*
 * Checks how font family names become font files, in two stages. FontCatalog.Parse reads
 * tab-separated lines of family names, weight, slant and path, and Find picks one face by family
 * and boldness. FontChain.Resolve asks a lookup function for families and returns the files in
 * order of preference; the tests pass it a lambda, so the fonts of the machine play no part. The
 * catalog tests write one-byte files, since a face must exist on disk to count but is not opened
 * as a font here.
 */
using Orvo.Engine.Raylib.Fonts;
using OrvoWords.Desktop.Tests.Support;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class FontChainTests
{
    [Fact]
    public void The_first_installed_main_family_leads_and_fallbacks_follow_once_each()
    {
        // Inter must be left out because Comfortaa already leads, and the last two families share
        // one file, which may enter the chain only once.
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
        // The lookup answers for Loma alone, and a face that is not a main family must not make a
        // chain by itself.
        var chain = FontChain.Resolve(bold: false, (family, _) => family == "Loma" ? "/f/Loma.ttf" : null);
        Assert.True(chain.IsEmpty);
    }

    /// <summary>
    /// Accepted are a name within a comma-separated list and a name in another case. Refused are
    /// another family, an empty path, a path with no file behind it, a weight that is not a number,
    /// and empty output.
    /// </summary>
    [Theory]
    [InlineData("Quicksand\t80\t0\t{file}", "Quicksand", true)]
    [InlineData("Noto Sans CJK SC,Noto Sans CJK SC Regular\t80\t0\t{file}", "Noto Sans CJK SC", true)]
    [InlineData("quicksand\t80\t0\t{file}", "Quicksand", true)]
    [InlineData("DejaVu Sans\t80\t0\t{file}", "Quicksand", false)]
    [InlineData("Quicksand\t80\t0\t", "Quicksand", false)]
    [InlineData("Quicksand\t80\t0\t/no/such/file.ttf", "Quicksand", false)]
    [InlineData("Quicksand\tbold\t0\t{file}", "Quicksand", false)]
    [InlineData("", "Quicksand", false)]
    public void Fontconfig_faces_count_only_for_the_family_asked(string output, string family, bool accepted)
    {
        using var scratch = new ScratchDirectory();
        var file = scratch.File("face.ttf");
        File.WriteAllBytes(file, new byte[] { 0 });

        var found = FontCatalog.Parse(output.Replace("{file}", file)).Find(family, bold: false);

        Assert.Equal(accepted ? file : null, found);
    }

    [Theory]
    [InlineData(false, "Regular.ttf")]
    [InlineData(true, "Bold.ttf")]
    public void The_face_nearest_the_weight_wins_and_upright_before_slanted(bool bold, string expected)
    {
        using var scratch = new ScratchDirectory();
        var lines = new List<string>();
        // BoldItalic and Bold share weight 200, and BoldItalic is listed first, so taking the
        // first nearest weight would fail: the slant of 0 has to break the tie.
        foreach (var (name, weight, slant) in new[] { ("BoldItalic.ttf", "200", 100), ("Light.ttf", "50", 0), ("Bold.ttf", "200", 0), ("Regular.ttf", "80", 0), ("Medium.ttf", "100", 0), ("Italic.ttf", "80", 100) })
        {
            File.WriteAllBytes(scratch.File(name), new byte[] { 0 });
            lines.Add($"Quicksand,Quicksand {name}\t{weight}\t{slant}\t{scratch.File(name)}");
        }

        var found = FontCatalog.Parse(string.Join('\n', lines)).Find("Quicksand", bold);

        Assert.Equal(scratch.File(expected), found);
    }

    [Fact]
    public void A_variable_face_serves_every_weight_in_its_range_and_a_lone_weight_serves_both()
    {
        using var scratch = new ScratchDirectory();
        File.WriteAllBytes(scratch.File("Var.ttf"), new byte[] { 0 });
        File.WriteAllBytes(scratch.File("Droid.ttf"), new byte[] { 0 });
        // The bracketed range spans both the 80 and the 200 used for regular and bold above. Droid
        // has only 80, yet must be returned for bold as well. The trailing newline also leaves an
        // empty last line for Parse to pass over.
        var catalog = FontCatalog.Parse($"Inter\t[50 210]\t0\t{scratch.File("Var.ttf")}\nDroid Sans Fallback\t80\t0\t{scratch.File("Droid.ttf")}\n");

        Assert.Equal(scratch.File("Var.ttf"), catalog.Find("Inter", bold: true));
        Assert.Equal(scratch.File("Var.ttf"), catalog.Find("Inter", bold: false));
        Assert.Equal(scratch.File("Droid.ttf"), catalog.Find("Droid Sans Fallback", bold: true));
    }
}
