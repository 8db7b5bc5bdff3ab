namespace OrvoWords.Tests.Select;

/// <summary>A finished sub-world carries a badge on the map; the one in play and the locked ones do not.</summary>
public sealed class WorldMapBadgeTests
{
    [Fact]
    public void Only_finished_sub_worlds_carry_the_badge()
    {
        using var menu = new MenuGame();
        MenuGame.SetUnlocked(1, 2, 3);
        menu.OpenMap();
        for (int w = 0; w < 2; w++)
            for (int s = 0; s < 5; s++)
            {
                var item = menu.Item(w, s);
                bool finished = w == 0 || s < 2;
                Assert.Equal(finished, item.IsFinished);
                Assert.Equal(finished, item.rectTransform.Find("NumberBack/Finished")!.gameObject.activeSelf);
            }
    }
}
