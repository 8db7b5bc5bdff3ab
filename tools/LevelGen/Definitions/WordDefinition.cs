namespace LevelGen.Definitions;

/// <summary>What the card shows for a word: the lemma it is a form of (or null) and one or two senses.</summary>
public sealed record WordDefinition(string Word, string? BaseForm, IReadOnlyList<ShortSense> Senses);

/// <summary>A part of speech with one short gloss.</summary>
public sealed record ShortSense(PartOfSpeech Part, string Gloss);
