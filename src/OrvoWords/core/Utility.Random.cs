/*
 * Makes random strings and surnames and shuffles lists. Each public function has a form that
 * passes the shared random source on to one taking a Random. With a seeded Random the result
 * depends on the number and order of draws, so adding, removing or reordering one changes what a
 * seed gives. Word pieces come from arrays in which a repeated entry is a higher chance.
 */
using System.Text;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>This part: random texts, made-up surnames and shuffling.</summary>
public static partial class Utility
{
    const string Digits = "0123456789";
    const string Lower = "abcdefghijklmnopqrstuvwxyz";
    const string Upper = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    const string Punctuation = "!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~";

    /// <summary>
    /// Entries are weights: 2 fills 6 of the 13 places. Limits of 4 and more act alike, because
    /// four syllables have at least 8 letters and the length rule has ended the name by then.
    /// </summary>
    static readonly int[] SyllableLimits = { 2, 2, 2, 2, 2, 2, 3, 3, 3, 4, 5, 6, 7 };
    static readonly string[] Vowels = Split("a,a,a,a,a,e,e,e,e,e,e,e,e,e,e,e,i,i,i,o,o,o,u,y,ee,ee,ea,ea,ey,eau,eigh,oa,oo,ou,ough,ay");
    static readonly string[] Consonants1 = Split("s,s,s,s,t,t,t,t,t,n,n,r,l,d,sm,sl,sh,sh,th,th,th");
    static readonly string[] Consonants2 = Split("sh,sh,st,st,b,c,f,g,h,k,l,m,p,p,ph,wh");
    static readonly string[] Consonants3 = Split("x,ss,ss,ch,ch,ck,ck,dd,kn,rt,gh,mm,nd,nd,nn,pp,ps,tt,ff,rr,rk,mp,ll");
    static readonly string[] Consonants4 = Split("j,j,j,v,v,w,w,w,z,qu,qu");

    /// <summary>
    /// <paramref name="length"/> characters drawn uniformly from <paramref name="custom"/> followed by the
    /// chosen sets (digits, lower case, upper case, the 32 ASCII punctuation marks).
    /// </summary>
    public static string GetRnd(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string custom) =>
        GetRnd(length, useNum, useLow, useUpp, useSpe, custom, RandomSource.Shared);

    public static string GetRnd(int length, bool useNum, bool useLow, bool useUpp, bool useSpe, string custom, Random random)
    {
        // Duplicates are kept and raise a character's chance: custom "77" with digits gives 12
        // places, 3 of them '7', so '7' comes up one time in four.
        var alphabet = (custom ?? "") + (useNum ? Digits : "") + (useLow ? Lower : "") + (useUpp ? Upper : "")
            + (useSpe ? Punctuation : "");
        // Tested before the empty alphabet, so asking for no characters logs no error.
        if (length <= 0) return "";
        if (alphabet.Length == 0)
        {
            Log.Error("GetRnd: no characters to draw from (every set is off and custom is empty).");
            return "";
        }
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++) text.Append(alphabet[random.Next(alphabet.Length)]);
        return text.ToString();
    }

    /// <summary>A made-up surname from random syllables, with a possible ending ("ski", "son", "Mc…").</summary>
    public static string GenerateSurname() => GenerateSurname(RandomSource.Shared);

    public static string GenerateSurname(Random random)
    {
        var limit = SyllableLimits[random.Next(SyllableLimits.Length)];
        var name = new StringBuilder();
        for (var syllable = 0; ;)
        {
            var r = random.Next(1000);
            // The first syllable never draws from Consonants3, which holds clusters such as "ck"
            // and "mm"; its rolls from 775 to 984 go to Consonants2. In later syllables 775 to 874
            // go to Consonants3 and 875 to 984 to Consonants2.
            var consonants = r < 775 ? Consonants1
                : syllable >= 1 && r < 875 ? Consonants3
                : r >= 985 ? Consonants4
                : Consonants2;
            name.Append(Pick(consonants, random)).Append(Pick(Vowels, random));
            // At 5 or 6 letters the name stops 80% of the time. At exactly 7 the second roll
            // leaves about 1% to go on, and 8 or more always stop. Shorter names grow until the
            // syllable limit.
            if (name.Length >= 5 && random.Next(1000) < 800) break;
            if (name.Length >= 7 && random.Next(1000) < 950) break;
            if (name.Length > 7) break;
            syllable++;
            if (syllable == limit) break;
        }

        var length = name.Length;
        var draw = random.Next(1000);
        // Length shifts the odds of an ending: short names gain, long ones lose. Four letters with
        // a draw of 820 score 860 and get "Mc"; seven letters score at most 999 - 175 = 824, so
        // "ski", "son", "ez" and "Mc" are out of reach. Below 400 the name stays as it is.
        var score = length < 7 ? draw + 10 * length : draw - 25 * length;
        if (score >= 860)
        {
            var text = name.ToString();
            // The prefix replaces any ending, so "tone" becomes "McTone"; a name that fails both
            // tests gets "ez" instead.
            if (HasMcEnding(text) || length <= 4) return "Mc" + Capitalise(text);
            name.Append("ez");
        }
        else if (score >= 840) name.Append("son");
        else if (score >= 825) name.Append("ski");
        else if (score >= 775) name.Append(Pick(Consonants2, random));
        else if (score >= 400) name.Append(Pick(Consonants1, random));
        return Capitalise(name.ToString());
    }

    // At least one letter before "ay", "e", "ee", "ea" or "oo" (plain checks: a pattern engine would
    // be loaded and compiled for this alone).
    static bool HasMcEnding(string text) =>
        (text.Length >= 2 && text.EndsWith('e'))
        || (text.Length >= 3 && (text.EndsWith("ay", StringComparison.Ordinal) || text.EndsWith("ea", StringComparison.Ordinal) || text.EndsWith("oo", StringComparison.Ordinal)));

    /// <summary>Fisher–Yates shuffle in place, from the end.</summary>
    public static void ShuffleList<T>(IList<T> list) => ShuffleList(list, RandomSource.Shared);

    public static void ShuffleList<T>(IList<T> list, Random random)
    {
        for (var k = list.Count; k >= 1; k--)
        {
            // The range includes k - 1 itself, so an item may stay in place; without that, some
            // orders could never occur. An empty list skips the loop.
            var j = random.Next(k);
            (list[k - 1], list[j]) = (list[j], list[k - 1]);
        }
    }

    static string Pick(string[] items, Random random) => items[random.Next(items.Length)];

    /// <summary>
    /// The invariant culture keeps "i" becoming "I" under a Turkish locale too.
    /// </summary>
    static string Capitalise(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text.Substring(1);

    static string[] Split(string list) => list.Split(',');
}
