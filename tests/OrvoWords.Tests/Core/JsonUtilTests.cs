/*
 * Fixes the contract of JsonUtil: bare arrays, null in both directions, defaults for missing keys,
 * and a JsonException for text that does not fit.
 */
using System.Text.Json;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class JsonUtilTests
{
    sealed class Sample
    {
        public string? name;
        /// <summary>
        /// Starts at 7 rather than 0, so a kept initial value can be told from a zeroed one.
        /// </summary>
        public int count = 7;
        public float share;
    }

    [Fact]
    public void Lists_and_arrays_are_bare_json_arrays()
    {
        Assert.Equal("[]", JsonUtil.ToJson(Array.Empty<int>()));
        Assert.Equal("[1,5000,10000]", JsonUtil.ToJson(new[] { 1, 5000, 10000 }));
        Assert.Equal("[{\"name\":\"a\",\"count\":1,\"share\":0.5}]",
            JsonUtil.ToJson(new List<Sample> { new() { name = "a", count = 1, share = 0.5f } }));
        Assert.Empty(JsonUtil.FromJson<int[]>("[]")!);
        Assert.Equal(new[] { 3, -4 }, JsonUtil.FromJson<List<int>>("[3, -4]"));
    }

    [Fact]
    public void Null_is_the_text_null_both_ways()
    {
        Assert.Equal("null", JsonUtil.ToJson<Sample?>(null));
        Assert.Null(JsonUtil.FromJson<Sample>("null"));
        Assert.Null(JsonUtil.FromJson<int[]>("null"));
    }

    [Fact]
    public void Missing_keys_keep_the_values_of_a_fresh_object()
    {
        // The absent "count" stays 7, and the unknown key is skipped without an error.
        var sample = JsonUtil.FromJson<Sample>("{\"share\":0.25,\"unknown\":true}")!;

        Assert.Equal((null, 7, 0.25f), (sample.name, sample.count, sample.share));
    }

    /// <summary>
    /// Covers text cut short, a value of the wrong type and a second value after the first.
    /// ThrowsAny also accepts exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("{\"count\":")]
    [InlineData("{\"count\":\"x\"}")]
    [InlineData("[1] [2]")]
    public void Text_that_is_not_such_json_fails(string json)
    {
        Assert.ThrowsAny<JsonException>(() => JsonUtil.FromJson<Sample>(json));
    }
}
