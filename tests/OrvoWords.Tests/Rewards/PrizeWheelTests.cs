/*
 * Drives a WheelController on a headless host, without the game around it. Init draws the winning
 * cell from the weights into hitIndex, StartRoll turns the disk, and the callback reports the cell
 * once the wheel rests, so a roll needs a successful Init first. Tests seed RandomSource before
 * drawing to make the draws repeatable. Roll gathers the reports and pointer dings that the
 * assertions compare with the draw.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.Rewards;

public sealed class PrizeWheelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own host
    /// and disposes it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Spin
    {
        /// <summary>
        /// Starts at -1 because 0 is a valid cell, so a missing report can't pass for a hit on the
        /// first one.
        /// </summary>
        public int Reported = -1;
        public int Reports;
        public int Dings;
    }

    /// <summary>
    /// Cells are children of the disk and turn with it, while the pointer is its sibling under the
    /// root and stays put.
    /// </summary>
    static WheelController NewWheel(int cells, bool pointer = true)
    {
        var root = new GameObject("prize");
        var disk = new GameObject("disk");
        disk.transform.SetParent(root.transform);
        var wheel = disk.AddComponent<WheelController>();
        wheel.cellCount = cells;
        for (int i = 0; i < cells; i++)
        {
            var cell = new GameObject("cell_" + i);
            cell.transform.SetParent(disk.transform);
            cell.AddComponent<WheelControllerItem>();
        }
        if (pointer)
        {
            var p = new GameObject("pointer");
            p.transform.SetParent(root.transform);
            wheel.wheelPointerNode = p.transform;
        }
        return wheel;
    }

    static int[] Weights(int cells, int hot)
    {
        var w = new int[cells];
        w[hot] = 5;
        return w;
    }

    /// <summary>
    /// The remainder keeps the sign of its left operand in C#, hence the added turn: -90 gives -90,
    /// then 270, then 270.
    /// </summary>
    static float Mod360(float a) => ((a % 360) + 360) % 360;

    /// <summary>Starts the spin and steps until it reports (at most 12 s of frames).</summary>
    Spin Roll(WheelController wheel)
    {
        var spin = new Spin();
        wheel.playTone = tone => { if (tone == WheelController.DingTone) spin.Dings++; };
        Assert.True(wheel.StartRoll(i => { spin.Reported = i; spin.Reports++; }));
        Assert.True(host.StepUntil(() => spin.Reports > 0, 720), "the wheel never came to rest");
        // Let the pointer finish its flicks too.
        host.StepFrames(90);
        return spin;
    }

    [Theory]
    [InlineData(12, 2)]
    [InlineData(12, 11)]
    [InlineData(7, 0)]
    [InlineData(7, 6)]
    public void All_weights_zero_but_one_always_land_on_that_one(int cells, int hot)
    {
        RandomSource.Seed(cells * 31 + hot);
        var wheel = NewWheel(cells);
        // Init may be repeated without rolling; each call draws afresh, and the roll after the
        // loop uses the last draw.
        for (int round = 0; round < 20; round++)
        {
            Assert.True(wheel.Init(Weights(cells, hot)));
            Assert.Equal(hot, wheel.hitIndex);
        }
        Assert.Equal(hot, Roll(wheel).Reported);
    }

    [Fact]
    public void Weights_one_and_three_give_the_second_cell_three_times_as_often()
    {
        RandomSource.Seed(20261224);
        var weights = new[] { 1, 3 };
        const int draws = 10_000;
        int ones = 0;
        // Draw returns 0 or 1 here, so the sum counts how often the second cell came up.
        for (int i = 0; i < draws; i++) ones += WheelController.Draw(weights);
        double e0 = draws * 0.25, e1 = draws * 0.75;
        double chi2 = Math.Pow(draws - ones - e0, 2) / e0 + Math.Pow(ones - e1, 2) / e1;
        // With one degree of freedom, a fair draw exceeds 10.83 about once in a thousand samples.
        // Counts of 2600 and 7400 give 4 + 1.33 and pass; 2650 and 7350 give 9 + 3 and fail.
        Assert.True(chi2 < 10.83, $"χ² = {chi2:F2} ({draws - ones} / {ones})");
    }

    [Theory]
    [InlineData(12, 1)]
    [InlineData(12, 2)]
    [InlineData(12, 3)]
    [InlineData(7, 4)]
    [InlineData(7, 5)]
    [InlineData(7, 6)]
    public void After_a_spin_the_drawn_cell_is_under_the_pointer(int cells, int seed)
    {
        RandomSource.Seed(seed);
        var wheel = NewWheel(cells);
        var weights = Enumerable.Range(1, cells).ToArray();
        // Later rounds start from wherever the previous one came to rest, so the landing must not
        // depend on a disk at zero.
        for (int round = 0; round < 3; round++)
        {
            Assert.True(wheel.Init(weights));
            var spin = Roll(wheel);
            Assert.Equal(wheel.hitIndex, spin.Reported);
            // Cell k sits k steps clockwise of the pointer, so it is under it after k steps counter-clockwise.
            float expected = Mod360(wheel.hitIndex * 360f / cells);
            float rest = Mod360(wheel.transform.localRotation);
            // Takes the shorter way round the circle: a rest at 359.995° against an expected 0° is
            // off by 0.005°, not by 359.995°.
            float off = Math.Min(Math.Abs(rest - expected), 360 - Math.Abs(rest - expected));
            Assert.True(off < 0.01f, $"rests at {rest}°, cell {wheel.hitIndex} is at {expected}°");
        }
    }

    [Fact]
    public void The_pointer_dings_once_per_cell_passed()
    {
        RandomSource.Seed(7);
        var wheel = NewWheel(12);
        // This narrow range makes the roll count come out at 40, which gives the ding count an
        // exact number to match.
        wheel.rollRange = new System.Numerics.Vector3(39.5f, 40, 0);
        Assert.True(wheel.Init(Enumerable.Repeat(1, 12).ToArray()));
        Assert.Equal(40, wheel.rollCount);
        Assert.Equal(40, Roll(wheel).Dings);
    }

    [Fact]
    public void Without_a_pointer_the_wheel_still_spins_and_reports()
    {
        RandomSource.Seed(3);
        var wheel = NewWheel(12, pointer: false);
        Assert.True(wheel.Init(Weights(12, 4)));
        float before = wheel.transform.localRotation;
        var spin = Roll(wheel);
        Assert.Equal(1, spin.Reports);
        Assert.Equal(4, spin.Reported);
        Assert.Equal(0, spin.Dings);
        Assert.NotEqual(before, wheel.transform.localRotation);
    }

    [Fact]
    public void A_second_start_during_a_spin_is_ignored()
    {
        RandomSource.Seed(5);
        var wheel = NewWheel(12);
        Assert.True(wheel.Init(Weights(12, 9)));
        int reports = 0;
        wheel.playTone = _ => { };
        Assert.True(wheel.StartRoll(_ => reports++));
        host.StepFrames(60);
        Assert.True(wheel.IsRolling);
        // The refused callback would add 100, so a final count of 1 proves that it was dropped and
        // the first one ran once.
        Assert.False(wheel.StartRoll(_ => reports += 100));
        Assert.True(host.StepUntil(() => !wheel.IsRolling, 720));
        host.StepFrames(30);
        Assert.Equal(1, reports);
        // Twelve cells are 30° apart, so cell 9 rests at 270°.
        Assert.Equal(9 * 30f, Mod360(wheel.transform.localRotation), 2);
    }

    /// <summary>
    /// Each row holds the wheel's cell count, the weights, and the number of cell objects really
    /// built.
    /// </summary>
    public static TheoryData<int, int[], int> BadSetups => new()
    {
        { 12, new int[12], 12 },                 // no positive weight
        { 12, new int[0], 12 },                  // no weights
        { 12, Enumerable.Repeat(1, 11).ToArray(), 12 }, // one weight short
        { 12, Enumerable.Repeat(1, 12).ToArray(), 11 }, // one cell object short
        { 12, new[] { 1, -1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 }, 12 }, // a negative weight
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void Bad_weights_or_cells_are_logged_and_do_not_spin(int cellCount, int[] weights, int cellObjects)
    {
        var wheel = NewWheel(cellObjects);
        // Overrides the count NewWheel took from the objects, so that twelve cells can be declared
        // with eleven present.
        wheel.cellCount = cellCount;
        float before = wheel.transform.localRotation;
        using var log = LogCapture.Start();
        Assert.False(wheel.Init(weights));
        Assert.False(wheel.StartRoll(_ => Assert.Fail("reported without a spin")));
        host.StepFrames(30);
        Assert.False(wheel.IsRolling);
        Assert.Equal(before, wheel.transform.localRotation);
        Assert.True(log.Count(LogLevel.Error) >= 2);
    }
}
