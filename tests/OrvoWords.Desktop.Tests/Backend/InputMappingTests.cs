/*
 * Checks the translation of keys and typed codepoints between raylib and the engine.
 * KeyMap.ToRaylib is tested over the whole Key range and on sample pairs, and
 * RaylibInput.AddCodepoint is fed codepoints directly into an InputSnapshot.
 */
using Orvo.Engine.Input;
using Orvo.Engine.Raylib;
using Raylib_cs;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class InputMappingTests
{
    [Fact]
    public void Every_key_has_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        // Walks the enum from just after None up to Count, so a key added without a mapping, or
        // with one already used, fails here.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var rk = KeyMap.ToRaylib(k);
            Assert.NotEqual(KeyboardKey.Null, rk);
            Assert.True(seen.Add(rk), $"{k} shares {rk} with another key.");
        }
        Assert.Equal(KeyboardKey.Null, KeyMap.ToRaylib(Key.None));
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    public void Keys_map_to_the_same_key(Key key, KeyboardKey expected) => Assert.Equal(expected, KeyMap.ToRaylib(key));

    /// <summary>
    /// A codepoint above 0xFFFF becomes a surrogate pair. Control characters, a lone surrogate and
    /// a value beyond 0x10FFFF add nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0x41 }, "A")]
    [InlineData(new[] { 0x416, 0x0E01 }, "Жก")]
    [InlineData(new[] { 0x1F600 }, "\U0001F600")]
    [InlineData(new[] { 0x08, 0x0D, 0x7F, 0xD800, 0x110000 }, "")]
    public void Typed_codepoints_become_characters(int[] codepoints, string expected)
    {
        var snapshot = new InputSnapshot();
        foreach (var cp in codepoints) RaylibInput.AddCodepoint(snapshot, cp);
        Assert.Equal(expected, snapshot.Typed.ToString());
    }

    [Fact]
    public void A_pair_that_does_not_fit_is_dropped_whole()
    {
        var snapshot = new InputSnapshot();
        // Leaves room for one char, while the next codepoint needs two; storing only its first
        // half would leave a broken character at the end.
        for (int i = 0; i < InputSnapshot.MaxTypedChars - 1; i++) RaylibInput.AddCodepoint(snapshot, 'x');
        RaylibInput.AddCodepoint(snapshot, 0x1F600);
        Assert.Equal(InputSnapshot.MaxTypedChars - 1, snapshot.TypedCount);
        Assert.False(char.IsHighSurrogate(snapshot.Typed[^1]));
    }
}
