using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;
using Names = OrvoGame.SceneTreeNames.Header;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// The balance header of the puzzle screens: coins (with their add button), hint coins (opening the
/// shop) on the left; dollars on the right, or the shop's gem when cash-out is off.
/// </summary>
public static class LevelHeader
{
    public const float Height = 120;
    /// <summary>
    /// Margin and height end the strip at 36 + 120 = 156 units, inside the 190 that MenuSceneLayout
    /// keeps free above the title row.
    /// </summary>
    public const float TopMargin = 36;
    static readonly Color PillColor = new(0.02f, 0.04f, 0.12f, 0.34f);
    static readonly Color PillEdge = new(1, 1, 1, 0.14f);

    public sealed record Parts(RectTransform Header, Transform CoinIcon, CoinDisPlay Coins, CurrencyBallance HintCoins,
        DollarsDisPlay Dollars, GameObject DollarsGroup, GameObject Diamond, GameObject CoinAddButton);

    public static Parts Build(Transform canvas)
    {
        // One column with the screen's content: in a wide window the balances stay above the cards, not in the corners.
        var header = UiKit.Node(canvas, Names.Root);
        header.anchorMin = new Vector2(0.5f, 1);
        header.anchorMax = new Vector2(0.5f, 1);
        header.pivot = new Vector2(0.5f, 1);
        header.sizeDelta = new Vector2(MenuSceneLayout.ContentWidth, Height);
        header.anchoredPosition = new Vector2(0, -TopMargin);

        var left = UiKit.Stretched(header, Names.Left);
        var right = UiKit.Stretched(header, Names.Right);

        var coin = Pill(left, Names.Coins, new Vector2(0, 0.5f), new Vector2(24, 0), 350);
        var coinIcon = Icons.Add(coin, Names.Icon, IconKind.Coin, 116);
        coinIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(116, 116));
        var coinLabel = Amount(coin, 134, 88);
        var coins = coinLabel.gameObject.AddComponent<CoinDisPlay>();
        var coinAdd = PlusButton(coin, Names.AddButton);
        coinAdd.gameObject.AddComponent<ButtonOpenDialog>().dialogType = DialogType.Shop;
        // The whole pill is a way to the shop, not only its "+".
        UiKit.Tappable(coin.GetComponent<Image>()!);
        coin.gameObject.AddComponent<ButtonOpenDialog>().dialogType = DialogType.Shop;

        // The icons hang over their pills' left ends, so the pills keep a wide gap.
        var ruby = Pill(left, Names.HintCoins, new Vector2(0, 0.5f), new Vector2(430, 0), 260);
        var gem = Icons.Add(ruby, Names.Icon, IconKind.Gem, 100);
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(100, 100));
        var rubyLabel = Amount(ruby, 118, 88);
        rubyLabel.gameObject.tag = CurrencyBallance.RubyBalanceTag;
        var hintCoins = rubyLabel.gameObject.AddComponent<CurrencyBallance>();
        var shop = PlusButton(ruby, Names.AddButton).gameObject.AddComponent<ButtonOpenDialog>();
        shop.dialogType = DialogType.Shop;

        // Narrow enough that its icon, hanging over its left end, stays clear of the hint coins' add button.
        var dollars = Pill(right, Names.Dollars, new Vector2(1, 0.5f), Vector2.Zero, 240, new Vector2(1, 0.5f));
        var dollarIcon = Icons.Add(dollars, Names.Icon, IconKind.Dollar, 106);
        dollarIcon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(106, 106));
        var dollarLabel = Amount(dollars, 126, 24);
        var dollarDisplay = dollarLabel.gameObject.AddComponent<DollarsDisPlay>();
        // The dollar balance opens the wallet.
        dollars.GetComponent<Image>()!.raycastTarget = true;
        UiKit.Tappable(dollars.GetComponent<Image>()!).gameObject.AddComponent<OrvoGame.PaypalClick>();

        var diamond = UiKit.Panel(right, Names.Diamond, PillColor, 56, ImageShape.Circle);
        diamond.rectTransform.Place(new Vector2(1, 0.5f), Vector2.Zero, new Vector2(112, 112), new Vector2(1, 0.5f));
        diamond.outlineColor = PillEdge;
        diamond.outlineThickness = 3;
        var diamondButton = UiKit.Tappable(diamond);
        diamond.gameObject.AddComponent<ButtonOpenDialog>().dialogType = DialogType.Shop;
        Icons.Add(diamond.transform, "icon", IconKind.Gem, 80);
        diamond.gameObject.SetActive(false);

        return new Parts(header, coinIcon.transform, coins, hintCoins, dollarDisplay, dollars.gameObject, diamond.gameObject,
            coinAdd.gameObject);
    }

    /// <summary>
    /// The pivot is nullable because a Vector2 built with arguments cannot be a default parameter
    /// value; null means the middle of the left edge, so the pill extends to the right from its
    /// position.
    /// </summary>
    static RectTransform Pill(RectTransform parent, string name, Vector2 anchor, Vector2 position, float width, Vector2? pivot = null)
    {
        var pill = UiKit.Panel(parent, name, PillColor, 46);
        pill.rectTransform.Place(anchor, position, new Vector2(width, 92), pivot ?? new Vector2(0, 0.5f));
        pill.outlineColor = PillEdge;
        pill.outlineThickness = 3;
        return pill.rectTransform;
    }

    /// <summary>
    /// The insets keep the number clear of the icon and the plus button. For coins 350 - 134 - 88
    /// leaves 128 units, for hint coins 284 - 118 - 88 leaves only 78, so long amounts rely on the
    /// text shrinking down to 30.
    /// </summary>
    static Text Amount(RectTransform pill, float left, float right)
    {
        var label = UiKit.Label(pill, "Num", "0", 54, Theme.Light, TextAnchor.MiddleCenter, bold: true);
        label.rectTransform.Stretch(left, 4, right, 4);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 30;
        label.resizeTextMaxSize = 54;
        label.shadowColor = new Color(0, 0, 0, 0.3f);
        return label;
    }

    static Button PlusButton(RectTransform pill, string name)
    {
        var img = UiKit.Panel(pill, name, Theme.Money, 36, ImageShape.Circle);
        // The button takes up the last 10 + 72 = 82 units of the pill, which the right inset of 88
        // given to Amount just clears.
        img.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(72, 72), new Vector2(1, 0.5f));
        img.outlineColor = new Color(1, 1, 1, 0.7f);
        img.outlineThickness = 3;
        var button = UiKit.Tappable(img);
        var plus = Icons.Add(img.transform, "plus", IconKind.Plus, 56);
        plus.rectTransform.Stretch();
        return button;
    }
}
