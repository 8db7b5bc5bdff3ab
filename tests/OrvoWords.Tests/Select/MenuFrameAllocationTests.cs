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
        menu.Game.SettleRemoteSettings();
        // The test renderer copies every drawn text; the game does not.
        menu.Game.Renderer.RecordText = false;
        var first = AllocatedOver(menu, 600);
        // Work finishing in the background (a file read handed to the frame loop) can land once in a
        // window on a busy machine; an allocation of the frame loop itself shows in every window.
        var second = first == 0 ? 0 : AllocatedOver(menu, 600);
        Assert.True(second == 0, $"{first / 600.0:F1} then {second / 600.0:F1} bytes a frame");
    }

    static long AllocatedOver(MenuGame menu, int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        menu.Step(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
