namespace OrvoWords.Tests.Select;

public sealed class MenuFrameAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_map_and_the_level_select_allocate_nothing_per_frame_once_settled(bool select)
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(0, 2, 7);
        menu.OpenMap();
        if (select) menu.OpenSelect(0, 2);
        menu.Step(120);
        // The test renderer copies every drawn text; the game does not.
        menu.Game.Renderer.RecordText = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        menu.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated == 0, $"{allocated / 600.0:F1} bytes a frame");
    }
}
