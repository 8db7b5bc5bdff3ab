/*
 * Pins the numbering of the 800 levels: 8 worlds of 5 sub-worlds of 20 levels each. GetNumLevels
 * returns the size of a sub-world and, through its out parameter, the number of levels before it;
 * StageOf adds the level to that number.
 */
using Lumo;

namespace OrvoWords.Tests.Puzzle;

public sealed class StageNumberTests
{
    /// <summary>
    /// A world holds 100 levels, so world 3, sub-world 3 has 3 × 100 + 3 × 20 = 360 before it.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 20)]
    [InlineData(0, 4, 80)]
    [InlineData(1, 0, 100)]
    [InlineData(1, 2, 140)]
    [InlineData(3, 3, 360)]
    [InlineData(7, 4, 780)]
    public void Each_sub_world_has_twenty_levels_after_the_levels_of_every_sub_world_before_it(int world, int subWorld, int before)
    {
        var levels = Utils.GetNumLevels(world, subWorld, out var count);

        Assert.Equal(20, levels);
        Assert.Equal(before, count);
    }

    /// <summary>
    /// For example, 1/2/5 is 100 + 40 + 5 = 145.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 0, 19, 19)]
    [InlineData(0, 1, 0, 20)]
    [InlineData(1, 2, 5, 145)]
    [InlineData(2, 4, 19, 299)]
    [InlineData(7, 4, 19, 799)]
    public void Stage_is_the_count_before_the_sub_world_plus_the_level(int world, int subWorld, int level, int stage)
    {
        Utils.GetNumLevels(world, subWorld, out var count);

        Assert.Equal(stage, count + level);
        Assert.Equal(stage, Utils.StageOf(world, subWorld, level));
    }

    [Fact]
    public void Walking_every_level_in_order_numbers_the_stages_without_gaps_from_0_to_799()
    {
        // A running total of the sizes returned so far, which each sub-world's count must equal.
        var expected = 0;
        for (int w = 0; w < Utils.NUM_WORLD; w++)
            for (int s = 0; s < Utils.NUM_SUBWORLD; s++)
            {
                var levels = Utils.GetNumLevels(w, s, out var count);
                Assert.Equal(expected, count);
                expected += levels;
            }

        Assert.Equal(800, expected);
    }

    /// <summary>
    /// The rows step one past the last world, one past the last sub-world and below zero.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(0, 5)]
    [InlineData(-1, 0)]
    public void A_position_outside_the_table_has_no_levels(int world, int subWorld)
    {
        Assert.Equal(0, Utils.GetNumLevels(world, subWorld, out _));
    }
}
