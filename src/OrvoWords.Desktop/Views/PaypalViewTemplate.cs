/*
 * Builds the wallet page as a tree of nodes and hands the pieces that change at run time to
 * PaypalView. Build lays out the top bar, two tabs, a backing panel, and two overlapping groups of
 * cards, one for cash and one for rewards, which share the same space below the tabs. The small
 * helpers each make one kind of piece and return the controls the view needs. Vertical positions
 * derive from TabsTop and CardsTop, so moving a block means checking its neighbours. Bind runs at
 * the end, once all its arguments exist.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>
/// "View/PaypalView": the wallet page. Tabs for cash and rewards with their balances, the two PayPal cards,
/// the three gift-card banners with the gift card, and the lines for test mode and the balance check.
/// </summary>
public static class PaypalViewTemplate
{
    /// <summary>
    /// Both are distances from the page's top edge, negative downwards. The tabs are 180 high and
    /// so cover -300 to -480, which leaves 40 before the first card at -520.
    /// </summary>
    const float TabsTop = -300, CardsTop = -520;

    /// <summary>
    /// Hands over Build itself, not a built page, so nothing is created until the path is asked
    /// for.
    /// </summary>
    public static void Register() => ResourceStore.RegisterTemplate(PaypalViewContext.ViewPath, Build);

    static GameObject Build()
    {
        var root = WalletParts.Page("PaypalView");
        var (top, back) = WalletParts.TopBar(root.transform, LocalizationKeys.Wallet);
        var record = UiKit.TextButton(top, "record", "", Theme.Secondary, new Vector2(300, 96), 34);
        record.Rect.Place(new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(300, 96), new Vector2(1, 0.5f));
        OrvoText.Bind(record.Label, LocalizationKeys.CashRecord);
        var testLine = WalletParts.TestModeLine(root.transform, -230, LocalizationKeys.TestServerLine);

        var wallet = UiKit.Stretched(root.transform, "wallet");
        var label = UiKit.Stretched(wallet, "label");
        var cash = Tab(label, "cash", -270, IconKind.Dollar, LocalizationKeys.Cash);
        var reward = Tab(label, "reward", 270, IconKind.Coin, LocalizationKeys.Rewards);

        // Anchored to all four corners, the panel grows with the page. Its offsets inset it by 40
        // at the sides, 60 at the bottom and 500 at the top (TabsTop - 200), midway between the
        // tabs' lower edge at -480 and the cards at -520.
        var bg = UiKit.Panel(wallet, "bg", WalletParts.Card with { A = 0.55f }, 56);
        bg.rectTransform.anchorMin = new Vector2(0, 0);
        bg.rectTransform.anchorMax = new Vector2(1, 1);
        bg.rectTransform.offsetMin = new Vector2(40, 60);
        bg.rectTransform.offsetMax = new Vector2(-40, TabsTop - 200);
        bg.outlineColor = WalletParts.CardEdge;
        bg.outlineThickness = 3;

        var cashCards = UiKit.Stretched(wallet, "cash_card");
        // Filled by the two CashCard calls below, so the order of those calls decides the index: 0
        // is card0's amount, 1 is card1's.
        var amounts = new List<Text>();
        var card0 = CashCard(cashCards, "card0", CardsTop, Theme.Money, LocalizationKeys.Paypal, LocalizationKeys.PaypalAccountHint,
            InputField.ContentType.EmailAddress, amounts);
        // Starts at -520 - 600 = -1120. The first card is 560 high and ends at -1080, so 40 stays
        // free between them.
        var card1 = CashCard(cashCards, "card1", CardsTop - 600, Theme.Secondary, LocalizationKeys.PaypalByPhone, LocalizationKeys.PaypalPhoneHint,
            InputField.ContentType.Standard, amounts);

        var rewardCards = UiKit.Stretched(wallet, "reward_card");
        var banner = UiKit.Stretched(rewardCards, "banner");
        // The selection frame has a clear fill, so only its gold outline shows and the banner
        // inside stays visible.
        var select = UiKit.Panel(banner, "select", new Color(0, 0, 0, 0), 40);
        select.outlineColor = Theme.Gold;
        select.outlineThickness = 8;
        var banners = new List<Button>();
        var bannerTexts = new List<Text>();
        // The offset (k - 1) * 320 gives -320, 0 and 320, which centres the row for three banners;
        // another CardCount needs another offset. Banners are 290 wide, so 30 lies between two of
        // them.
        for (int k = 0; k < WalletPrices.CardCount; k++)
        {
            var (b, t) = Banner(banner, "r" + k, (k - 1) * 320f);
            banners.Add(b);
            bannerTexts.Add(t);
        }
        // Starts around the first banner, 10 larger on each side (310 x 200 against 290 x 180). It
        // reads banners[0], so it has to follow the loop and needs at least one banner.
        select.rectTransform.Place(new Vector2(0.5f, 1), banners[0].rectTransform.anchoredPosition, new Vector2(310, 200));
        // The frame was created before the banners, so without this it would be drawn beneath
        // them.
        select.transform.SetAsLastSibling();
        var (card2, face) = GiftCard(rewardCards);

        var status = UiKit.Label(root.transform, "status", "", 40, Theme.Light with { A = 0.85f });
        status.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(960, 70));

        var view = root.AddComponent<PaypalView>();
        // The arguments go by position and several neighbours share a type, such as card0, card1
        // and card2 or the two card groups. Swapping two of those would still compile and wire the
        // page wrongly.
        view.Bind(new PaypalView.Parts(
            cash.Button, cash.Bar, cash.Title, cash.Count, cash.Icon,
            reward.Button, reward.Bar, reward.Title, reward.Count, reward.Icon,
            bg.rectTransform, cashCards.gameObject, rewardCards.gameObject,
            back, record.Button,
            banners, bannerTexts, select.rectTransform,
            card0, card1, card2, face, amounts,
            testLine, status));
        return root;
    }

    /// <summary>
    /// Carries one tab's pieces from Tab to Build, which unpacks them into PaypalView.Parts.
    /// </summary>
    sealed record TabParts(Button Button, Image Bar, Text Title, Text Count, Graphic Icon);

    /// <summary>"wallet/label/cash" or ".../reward": a tab with its title, balance and icon; its bar lights while it is shown.</summary>
    static TabParts Tab(RectTransform label, string name, float x, IconKind icon, string titleKey)
    {
        // A clear panel makes the whole 500 x 180 area tappable, not just the icon and texts. With
        // the tabs centred at -270 and 270, 40 lies between the two areas.
        var hit = UiKit.Panel(label, name, new Color(0, 0, 0, 0), 40);
        hit.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(x, TabsTop - 90), new Vector2(500, 180));
        hit.raycastTarget = true;
        var button = hit.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var bar = UiKit.Panel(hit.transform, "bar", Color.White, 6);
        bar.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(360, 12));
        var iconGraphic = Icons.Add(hit.transform, "icon", icon, 96);
        iconGraphic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 10), new Vector2(96, 96));
        var title = UiKit.Label(hit.transform, "Text", "", 44, Color.White, TextAnchor.MiddleLeft, bold: true);
        // The left-centre pivot makes x the text's left edge. The icon is centred at 80 and 96
        // wide, so it ends at 128 and the text starts 22 further on.
        title.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, 40), new Vector2(330, 60), new Vector2(0, 0.5f));
        OrvoText.Bind(title, titleKey);
        var count = UiKit.Label(hit.transform, "count", "0", 60, Color.White, TextAnchor.MiddleLeft, bold: true);
        count.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(150, -22), new Vector2(330, 76), new Vector2(0, 0.5f));
        // A long balance shrinks from size 60 down to 30 to stay within its 330 width.
        count.resizeTextForBestFit = true;
        count.resizeTextMinSize = 30;
        count.resizeTextMaxSize = 60;
        return new TabParts(button, bar, title, count, iconGraphic);
    }

    /// <summary>A PayPal card: its name, the amount, the address field and Submit.</summary>
    static WalletCard CashCard(RectTransform parent, string name, float y, Color color, string titleKey, string hintKey,
        InputField.ContentType type, List<Text> amounts)
    {
        var face = CardFace(parent, name, y, new Vector2(940, 560), color);
        var title = UiKit.Label(face.transform, "title", "", 48, Theme.Light, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(170, -70), new Vector2(700, 70), new Vector2(0, 0.5f));
        OrvoText.Bind(title, titleKey);
        Icons.Add(face.transform, "icon", IconKind.Dollar, 110).rectTransform.Place(new Vector2(0, 1), new Vector2(90, -80), new Vector2(110, 110));
        var amount = UiKit.Label(face.transform, "amount", "", 76, Theme.Light, TextAnchor.MiddleLeft, bold: true);
        amount.rectTransform.Place(new Vector2(0, 1), new Vector2(60, -190), new Vector2(820, 100), new Vector2(0, 0.5f));
        amount.shadowColor = new Color(0, 0, 0, 0.2f);
        // The amount is not part of the returned WalletCard, so this list is the way it reaches
        // the view.
        amounts.Add(amount);
        return CardControls(face, type, hintKey);
    }

    /// <summary>"wallet/reward_card/card2": the gift card with its face value, field and Submit.</summary>
    static (WalletCard Card, Text FaceValue) GiftCard(RectTransform parent)
    {
        // Its top is at -520 - 260 = -780. The banners' selection frame reaches down to -720, so
        // 60 stays free above the card.
        var face = CardFace(parent, "card2", CardsTop - 260, new Vector2(940, 640), Theme.Primary);
        var title = UiKit.Label(face.transform, "title", "", 48, Theme.Light, TextAnchor.MiddleLeft, bold: true);
        title.rectTransform.Place(new Vector2(0, 1), new Vector2(60, -70), new Vector2(820, 70), new Vector2(0, 0.5f));
        OrvoText.Bind(title, LocalizationKeys.AmazonCard);
        var value = UiKit.Label(face.transform, "Text", "$1", 120, Theme.Light, bold: true);
        value.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(700, 190));
        value.resizeTextForBestFit = true;
        value.resizeTextMinSize = 60;
        value.resizeTextMaxSize = 120;
        value.shadowColor = new Color(0, 0, 0, 0.2f);
        // The field sits 60 lower than on the cash cards, because the face value above it takes
        // 190 in height where an amount takes 100.
        return (CardControls(face, InputField.ContentType.EmailAddress, LocalizationKeys.EmailHint, fieldY: -100), value);
    }

    /// <summary>
    /// Here y is the card's top edge, while Place is given its centre, hence the half height: card0
    /// with y = -520 and height 560 is centred at -800.
    /// </summary>
    static Image CardFace(RectTransform parent, string name, float y, Vector2 size, Color color)
    {
        var face = UiKit.Panel(parent, name, color, 48);
        face.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, y - size.Y / 2), size);
        face.outlineColor = new Color(1, 1, 1, 0.35f);
        face.outlineThickness = 4;
        return face;
    }

    /// <summary>
    /// Adds what the cash cards and the gift card have in common: a button over the whole face, the
    /// address field and Submit. Each caller lays out its own texts before this call.
    /// </summary>
    static WalletCard CardControls(Image face, InputField.ContentType type, string hintKey, float fieldY = -40)
    {
        // The card's own button lies behind its controls, as a sibling of the field and Submit.
        var hit = UiKit.Panel(face.transform, "press", new Color(0, 0, 0, 0), 48);
        // Covers the full face, so a tap anywhere outside the field and Submit counts as a press
        // on the card. It must be created before those two to lie behind them.
        hit.rectTransform.Stretch();
        hit.raycastTarget = true;
        var button = hit.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        var field = WalletParts.AddressField(face.transform, new Vector2(0, fieldY), 840, hintKey, type);
        var ok = UiKit.TextButton(face.transform, "ok", "", Theme.Light, new Vector2(400, 110), 48);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(400, 110));
        ok.Label.color = Theme.Ink;
        OrvoText.Bind(ok.Label, LocalizationKeys.Submit);
        return new WalletCard(face.rectTransform, button, field, ok.Button);
    }

    /// <summary>A gift-card banner: a coin and the price in coins.</summary>
    static (Button Button, Text Price) Banner(RectTransform parent, string name, float x)
    {
        // The price text is left empty and returned with the button, for the view to fill.
        var face = UiKit.Panel(parent, name, WalletParts.Card, 36);
        face.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(x, CardsTop - 100), new Vector2(290, 180));
        face.outlineColor = WalletParts.CardEdge;
        face.outlineThickness = 3;
        var button = UiKit.Tappable(face);
        Icons.Add(face.transform, "icon", IconKind.Coin, 70).rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(70, 70));
        var price = UiKit.Label(face.transform, "Text", "", 50, Theme.Gold, bold: true);
        price.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(270, 70));
        return (button, price);
    }
}
