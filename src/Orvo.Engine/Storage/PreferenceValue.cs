/*
 * Holds one preference as a tagged value: Kind tells which payload field counts, and the factories
 * leave the others at zero or null. The private constructor leaves the Of factories as the way to
 * pair a tag with its payload. Typed getters check Kind before reading a field, and
 * PreferenceStore.Set calls SameAs to skip marking the file dirty when nothing changed.
 */
namespace Orvo.Engine.Storage;

/// <summary>
/// Int comes first, so a default PreferenceValue reads as the integer 0; a failed lookup must be
/// told by its bool result, not by Kind.
/// </summary>
internal enum PreferenceKind : byte { Int, Float, String, StringArray, Long }

/// <summary>One stored value with its type; a getter of another type sees the default.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly long Long;
    public readonly float Float;
    public readonly string? Text;
    public readonly string[]? Array;

    PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? text, string[]? array, long longValue = 0)
    {
        Kind = kind;
        Int = intValue;
        Long = longValue;
        Float = floatValue;
        Text = text;
        Array = array;
    }

    public static PreferenceValue OfInt(int value) => new(PreferenceKind.Int, value, 0f, null, null);
    public static PreferenceValue OfFloat(float value) => new(PreferenceKind.Float, 0, value, null, null);
    public static PreferenceValue OfString(string value) => new(PreferenceKind.String, 0, 0f, value, null);
    public static PreferenceValue OfStringArray(string[] value) => new(PreferenceKind.StringArray, 0, 0f, null, value);
    public static PreferenceValue OfLong(long value) => new(PreferenceKind.Long, 0, 0f, null, null, value);

    /// <summary>Same type and content; floats compare by bits so a NaN written twice is not a change.</summary>
    public bool SameAs(in PreferenceValue other)
    {
        if (Kind != other.Kind) return false;
        switch (Kind)
        {
            case PreferenceKind.Int: return Int == other.Int;
            case PreferenceKind.Long: return Long == other.Long;
            // By bits, 0f and -0f differ, so replacing one with the other counts as a change.
            case PreferenceKind.Float: return BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float);
            case PreferenceKind.String: return string.Equals(Text, other.Text, StringComparison.Ordinal);
            // StringArray is the kind left here. Order counts: ["a","b"] and ["b","a"] differ at
            // index 0.
            default:
                var mine = Array!;
                var theirs = other.Array!;
                if (mine.Length != theirs.Length) return false;
                for (int i = 0; i < mine.Length; i++)
                    if (!string.Equals(mine[i], theirs[i], StringComparison.Ordinal)) return false;
                return true;
        }
    }
}
