/*
 * Opens the shop over a running level, raises a toast and reads the renderer's draw records to
 * check how the two are stacked. A record with a higher index was drawn later and so lies on top.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.UI;
using OrvoWords.Tests.Select;

namespace OrvoWords.Tests.Look;

public sealed class ToastLookTests
{
    /// <summary>
    /// Only the height sets the expected font size: 960 gives 40 * 960 / 1920 = 20 pixels and 720
    /// gives 15.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_toast_shows_over_the_dialog_that_raised_it_at_the_size_of_the_game_s_text(int width, int height)
    {
        using var menu = new MenuGame(width: width, height: height);
        MenuGame.SetUnlocked(0, 0, 3);
        menu.OpenMap();
        menu.OpenLevel(0, 0, 1);
        DialogController.instance!.ShowDialog(DialogType.Shop);
        menu.Step(30);
        Assert.True(menu.Game.ShowsText("Shop"), "the shop did not open");

        const string message = "Purchases are not available yet.";
        Toasts.Show(message);
        menu.Step(20);
        var records = menu.Game.Renderer.Records;
        int toast = -1, lastDialogText = -1;
        // The last match wins for both strings, so the topmost draw of each is compared. If "Shop"
        // is not drawn, lastDialogText stays at -1 and the check fails.
        for (int i = 0; i < records.Length; i++)
        {
            if (records[i].Kind != DrawKind.Text) continue;
            if (records[i].Text == message) toast = i;
            else if (records[i].Text == "Shop") lastDialogText = i;
        }
        Assert.True(toast > lastDialogText && lastDialogText >= 0, $"the toast (draw {toast}) is not over the shop (draw {lastDialogText})");
        // The toast's 40 units stand in the same canvas as the scene's: 1920 units to the window's height.
        Assert.Equal(40f * height / 1920f, records[toast].FontSize, 1);
    }
}
