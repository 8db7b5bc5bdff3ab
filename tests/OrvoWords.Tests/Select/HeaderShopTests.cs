/*
 * Opens the map or the level select, taps one header control and expects the shop dialog, then
 * closes it and expects no dialog to be left. Each case names the screen, the control's path and
 * whether the cash-out gate is open.
 */
using Orvo.Engine.Core;
using OrvoGame;

namespace OrvoWords.Tests.Select;

/// <summary>The header's buttons on the world map and the level select open the shop, as on the level screen.</summary>
[CasesSideBySide]
public sealed class HeaderShopTests
{
    [Theory]
    [InlineData("map", SceneTreeNames.Header.HintCoinsAddButtonPath, false)]
    [InlineData("map", SceneTreeNames.Header.DiamondPath, false)]
    [InlineData("map", SceneTreeNames.Header.CoinsPath, false)]
    [InlineData("map", SceneTreeNames.Header.CoinAddButtonPath, true)]
    [InlineData("select", SceneTreeNames.Header.HintCoinsAddButtonPath, false)]
    [InlineData("select", SceneTreeNames.Header.DiamondPath, false)]
    [InlineData("select", SceneTreeNames.Header.CoinsPath, false)]
    [InlineData("select", SceneTreeNames.Header.CoinAddButtonPath, true)]
    public void A_header_button_opens_the_shop(string where, string path, bool cashOut)
    {
        // The gate is set before the map opens. The cases for CoinAddButtonPath are the ones that
        // run with it open.
        using var menu = new MenuGame(cashOutGate: cashOut);
        menu.OpenMap();
        if (where == "select") menu.OpenSelect(0, 0);
        var button = ScreenHeader.Find(path);
        Assert.True(button != null && button.gameObject.activeInHierarchy, $"{path} is not shown on the {where}.");

        menu.Game.Click((RectTransform)button!);
        // Half a second of game time passes before the dialog is looked for, and again after
        // closing it, so that neither check depends on a single frame.
        menu.Game.Host.Advance(0.5f);

        Assert.True(DialogController.instance is { } d && d.IsDialogShowing(DialogType.Shop), $"{path} on the {where} opened no shop.");
        // And it closes again, leaving the screen as it was.
        DialogController.instance!.CloseCurrentDialog();
        menu.Game.Host.Advance(0.5f);
        Assert.False(DialogController.instance.IsDialogShowing());
    }
}
