/*
 * Checks what DefinitionPicker puts on a word's card and how GlossText shortens a gloss. Each test
 * adds its entries to a LexiconFixture first; Picker then writes them to disk and opens a database
 * on those files, so an entry added after that call would not be seen. xUnit builds a new instance
 * for each case, so no case sees another's entries, and Dispose removes the scratch folder.
 */
using LevelGen.Definitions;

namespace LevelGen.Tests;

/// <summary>What the generator puts on a word's card, on a small database made for each case.</summary>
public sealed class DefinitionPickerTests : IDisposable
{
    private readonly LexiconFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Blocks nothing unless a test passes its own predicate. The two irregular forms are given
    /// here for every test, whether or not their lemmas are in the database.
    /// </summary>
    private DefinitionPicker Picker(Func<string, bool>? blocked = null) =>
        new(fixture.Write(), blocked ?? (_ => false), new Dictionary<string, string> { ["ran"] = "run", ["rose"] = "rise" });

    [Fact]
    public void A_word_with_several_senses_shows_its_most_used_part_first_then_the_other_part()
    {
        // The noun goes in first but has a count of 5 against the verb's 40, so the verb can lead
        // only because of its count. Each part has spare senses, which must give way to the other
        // part.
        fixture.Add(PartOfSpeech.Noun, "run", 5, "a score in baseball", "a race run on foot", "the act of running")
            .Add(PartOfSpeech.Verb, "run", 40, "move fast by using one's feet; \"Don't run--you'll be out of breath\"", "flee; take to one's heels");

        WordDefinition card = Picker().Pick("run")!;

        Assert.Null(card.BaseForm);
        Assert.Equal(
            [new ShortSense(PartOfSpeech.Verb, "move fast by using one's feet"), new ShortSense(PartOfSpeech.Noun, "a score in baseball")],
            card.Senses);
    }

    [Fact]
    public void A_word_of_one_part_shows_its_first_two_senses_without_repeats_names_or_blocked_glosses()
    {
        // Of the five senses, the first belongs only to the capitalised "May", a name; the third
        // repeats the second's gloss and the fourth holds the blocked word. That leaves the second
        // and the fifth.
        fixture.AddSense(PartOfSpeech.Noun, "may", 9, ["May"], "the month following April")
            .AddSense(PartOfSpeech.Noun, "may", 9, ["may", "hawthorn"], "a thorny shrub")
            .AddSense(PartOfSpeech.Noun, "may", 9, ["may"], "a thorny shrub")
            .AddSense(PartOfSpeech.Noun, "may", 9, ["may"], "a rude badword sense")
            .AddSense(PartOfSpeech.Noun, "may", 9, ["may"], "the blossom of the shrub");

        WordDefinition card = Picker(w => w == "badword").Pick("may")!;

        Assert.Equal(["a thorny shrub", "the blossom of the shrub"], card.Senses.Select(s => s.Gloss));
    }

    [Fact]
    public void A_word_with_no_entry_and_no_base_form_has_no_card()
    {
        fixture.Add(PartOfSpeech.Noun, "cat", 3, "a small feline");
        Assert.Null(Picker().Pick("the"));
    }

    [Theory]
    [InlineData("cats", "cat")] // a regular plural
    [InlineData("boxes", "box")]
    [InlineData("tried", "try")]
    [InlineData("stopped", "stop")] // doubled consonant
    [InlineData("burned", "burn")] // a participle the database lists only as an adjective
    [InlineData("ran", "run")] // the hand list of irregular forms
    [InlineData("bed", null)] // listed on its own: not "be" + "d"
    [InlineData("rose", null)] // an irregular form that is a word of its own
    public void A_form_points_at_its_lemma_and_a_listed_word_keeps_its_own_senses(string word, string? lemma)
    {
        // "burned" is listed as an adjective with a count of 0 and still points at "burn", while
        // "bed" and "rose" stay themselves although "be" and "rise" are listed too.
        fixture.Add(PartOfSpeech.Noun, "cat", 3, "a small feline")
            .Add(PartOfSpeech.Noun, "box", 2, "a container")
            .Add(PartOfSpeech.Verb, "try", 30, "make an effort")
            .Add(PartOfSpeech.Verb, "stop", 30, "come to a halt")
            .Add(PartOfSpeech.Verb, "burn", 12, "undergo combustion")
            .Add(PartOfSpeech.Adjective, "burned", 0, "damaged by fire")
            .Add(PartOfSpeech.Verb, "run", 40, "move fast")
            .Add(PartOfSpeech.Verb, "be", 900, "have the quality of being")
            .Add(PartOfSpeech.Noun, "bed", 20, "a piece of furniture to sleep on")
            .Add(PartOfSpeech.Verb, "rise", 50, "move upward")
            .Add(PartOfSpeech.Noun, "rose", 4, "a prickly shrub with showy flowers");

        WordDefinition card = Picker().Pick(word)!;

        Assert.Equal(lemma, card.BaseForm);
        Assert.NotEmpty(card.Senses);
    }

    /// <summary>
    /// With a limit of 30, two clauses make 27 characters and a third would not fit. The single
    /// clause is cut after "on", which gives 29 with the ellipsis; " well" would pass the limit.
    /// </summary>
    [Theory]
    [InlineData("a short gloss", 40, "a short gloss")]
    [InlineData("the definition; \"an example of it\"", 40, "the definition")]
    [InlineData("first clause; second clause; a third clause that is long", 30, "first clause; second clause")]
    [InlineData("one long clause that runs on well past the limit of the card", 30, "one long clause that runs on…")]
    public void A_gloss_loses_its_examples_and_is_cut_at_a_clause_or_a_word(string gloss, int max, string expected) =>
        Assert.Equal(expected, GlossText.Shorten(gloss, max));
}
