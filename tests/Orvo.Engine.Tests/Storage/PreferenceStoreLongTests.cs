/*
 * Checks that the plain store keeps 64-bit and 32-bit integers apart by the type they were written
 * with, while GetLong accepts both. Values are saved and then read through a second store on the
 * same directory.
 */
using Orvo.Engine.Storage;

namespace Orvo.Engine.Tests.Storage;

/// <summary>The plain store's 64-bit integers, and older 32-bit values read through them.</summary>
public sealed class PreferenceStoreLongTests : IDisposable
{
    readonly ScratchDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// 0 and -1 would fit in 32 bits but must still count as 64-bit. 4,102,444,800 is above
    /// int.MaxValue, which is 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData(0L)]
    [InlineData(-1L)]
    [InlineData(4_102_444_800L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void A_64_bit_value_survives_a_new_instance_and_is_no_32_bit_one(long value)
    {
        var first = new PreferenceStore(dir.Path);
        first.SetLong("stamp", value);
        first.Save();

        var reopened = new PreferenceStore(dir.Path);
        Assert.Equal(value, reopened.GetLong("stamp", 9));
        Assert.False(reopened.HoldsInt("stamp"));
        // GetInt does not narrow a 64-bit value, not even 0; it gives the default.
        Assert.Equal(77, reopened.GetInt("stamp", 77));
    }

    [Fact]
    public void A_32_bit_value_reads_as_its_64_bit_number_until_it_is_rewritten_wide()
    {
        var store = new PreferenceStore(dir.Path);
        store.SetInt("stamp", int.MinValue);
        Assert.True(store.HoldsInt("stamp"));
        // Widening keeps the sign: the result is -2,147,483,648.
        Assert.Equal(int.MinValue, store.GetLong("stamp"));
        Assert.Equal(5, store.GetLong("absent", 5));

        // The number stays the same but its stored type changes, and that alone must be enough for
        // Save to write it.
        store.SetLong("stamp", store.GetLong("stamp"));
        store.Save();
        var reopened = new PreferenceStore(dir.Path);
        Assert.False(reopened.HoldsInt("stamp"));
        Assert.Equal(int.MinValue, reopened.GetLong("stamp"));
    }
}
