/*
 * Builds three popups on the shared ViewCard and registers each under its view's path, to be made
 * on demand. Each builder lays out its card, collects the buttons and the texts that change at run
 * time, and passes them to its view component through Bind at the end. Heights along a card are
 * fixed numbers, measured from its top edge for the upper content and from its bottom edge for the
 * lower buttons, so a taller block has to be checked against the next one.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The views of the reward layer: the dollar offer, the money notice and the challenge chooser.</summary>
public static class RewardViewTemplates
{
    /// <summary>
    /// Runs in parallel with ChallengeKeys: entry i there is the caption for id i here. Both need
    /// the same order and length, since an id without a key would make Challenge index past the
    /// end.
    /// </summary>
    public static readonly string[] ChallengeIds = { "daily", "speed", "no_hints" };
    static readonly string[] ChallengeKeys = { LocalizationKeys.ChallengeDaily, LocalizationKeys.ChallengeSpeed, LocalizationKeys.ChallengeNoHints };

    public static void Register()
    {
        ResourceStore.RegisterTemplate(GetDollarsViewContext.ViewPath, GetDollars);
        ResourceStore.RegisterTemplate(MoneyNoticeViewContext.ViewPath, MoneyNotice);
        ResourceStore.RegisterTemplate(ChallengeViewContext.ViewPath, Challenge);
    }

    /// <summary>
    /// The card for a dollar reward, with a watch button, a claim button captioned as a refusal,
    /// and a close cross. The amount starts as "+0" and is handed to the view.
    /// </summary>
    static GameObject GetDollars()
    {
        var (root, card) = ViewCard.Create("GetDollarsView", new Vector2(860, 1000));
        ViewCard.Title(card, LocalizationKeys.CashRewardTitle);
        var close = ViewCard.CloseCross(card);

        var bg = UiKit.Panel(card, "bg", Theme.Money with { A = 0.16f }, 60);
        bg.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(600, 220));
        Icons.Add(bg.transform, "dollar", IconKind.Dollar, 140).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(140, 140));
        var amount = UiKit.Label(bg.transform, "Text", "+0", 110, Theme.Ink, TextAnchor.MiddleCenter, bold: true);
        // The left inset of 200 clears the dollar icon, which is centred at 120 and 140 wide and
        // so ends at 190.
        amount.rectTransform.Stretch(200, 10, 30, 10);
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 50;
        amount.resizeTextMaxSize = 110;

        var hint = UiKit.Label(card, "hint", "", 40, Theme.InkSoft);
        hint.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -485), new Vector2(740, 70));
        OrvoText.Bind(hint, LocalizationKeys.WatchToCollect);

        var watch = UiKit.TextButton(card, "Btn_watch", "", Theme.Money, new Vector2(560, 140), 56);
        watch.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 370), new Vector2(560, 140));
        // Moves the caption right of the play icon, which ends at 105 (centre 70, width 70).
        watch.Label.rectTransform.Stretch(110, 8, 30, 8);
        Icons.Add(watch.Rect, "icon", IconKind.Play, 70).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(70, 70));
        OrvoText.Bind(watch.Label, LocalizationKeys.Collect);
        watch.Button.gameObject.AddComponent<ButtonAds>();
        WinDialogTemplate.AdsNotice(watch.Rect);

        var claim = UiKit.TextButton(card, "Btn_claim", "", Theme.InkSoft with { A = 0.7f }, new Vector2(360, 100), 44);
        claim.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 210), new Vector2(360, 100));
        OrvoText.Bind(claim.Label, LocalizationKeys.NoThanks);

        var testMode = ViewCard.TestModeLine(card);
        root.AddComponent<GetDollarsView>().Bind(new GetDollarsView.Parts(watch.Button, claim.Button, close, amount, testMode));
        return root;
    }

    /// <summary>
    /// Three coin lines and one cash line above two buttons. No close cross is made here, so "back"
    /// and "notice" are the controls passed to the view.
    /// </summary>
    static GameObject MoneyNotice()
    {
        var (root, card) = ViewCard.Create("MoneyNoticeView", new Vector2(900, 1060));
        ViewCard.Title(card, LocalizationKeys.MoneyNoticeTitle);
        var lines = new Text[3];
        // Gives rows "coin1" to "coin3" at -250, -400 and -550. The cash row at -700 continues the
        // step of 150, which leaves 20 between rows 130 high.
        for (int k = 0; k < 3; k++) lines[k] = NoticeLine(card, "coin" + (k + 1), -250 - k * 150, Theme.Cell, IconKind.Coin);
        var cash = NoticeLine(card, "money1", -700, Theme.Money with { A = 0.18f }, IconKind.Dollar);

        var back = UiKit.TextButton(card, "back", "", Theme.Secondary, new Vector2(300, 120), 48);
        back.Rect.Place(new Vector2(0.5f, 0), new Vector2(-230, 190), new Vector2(300, 120));
        OrvoText.Bind(back.Label, LocalizationKeys.Later);
        var notice = UiKit.TextButton(card, "notice", "", Theme.Primary, new Vector2(420, 120), 40);
        // The two buttons differ in width, so their centres are uneven: "back" covers -380 to -80
        // and this one -40 to 380, with 40 between them and equal outer edges.
        notice.Rect.Place(new Vector2(0.5f, 0), new Vector2(170, 190), new Vector2(420, 120));
        OrvoText.Bind(notice.Label, LocalizationKeys.DontShowAgain);

        var testMode = ViewCard.TestModeLine(card);
        root.AddComponent<MoneyNoticeView>().Bind(new MoneyNoticeView.Parts(back.Button, notice.Button, lines, cash, testMode));
        return root;
    }

    /// <summary>A row of the notice: an icon and a one-line text named "Text".</summary>
    static Text NoticeLine(RectTransform card, string name, float y, Orvo.Engine.Maths.Color color, IconKind icon)
    {
        // Here y is the row's centre below the card's top, not its upper edge.
        var row = UiKit.Panel(card, name, color, 40);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(780, 130));
        Icons.Add(row.transform, "icon", icon, 80).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(80, 80));
        var text = UiKit.Label(row.transform, "Text", "", 44, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        text.rectTransform.Stretch(130, 6, 24, 6);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 44;
        return text;
    }

    /// <summary>
    /// Makes one button per entry of ChallengeIds, so a new challenge needs an id, a key and room
    /// on the card.
    /// </summary>
    static GameObject Challenge()
    {
        var (root, card) = ViewCard.Create("ChallengeView", new Vector2(860, 980));
        ViewCard.Title(card, LocalizationKeys.Challenge);
        var close = ViewCard.CloseCross(card);
        var subtitle = UiKit.Label(card, "subtitle", "", 40, Theme.InkSoft);
        subtitle.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(740, 60));
        OrvoText.Bind(subtitle, LocalizationKeys.ChooseChallenge);
        var entries = new ChallengeView.Entry[ChallengeIds.Length];
        for (int i = 0; i < ChallengeIds.Length; i++)
        {
            var entry = UiKit.TextButton(card, "Btn_" + ChallengeIds[i], "", i % 2 == 0 ? Theme.Primary : Theme.Secondary, new Vector2(640, 130), 50);
            // Three entries land at -320, -490 and -660. The last ends at -725 and the board
            // button begins at -805 on this 980-high card, so a fourth at -830 would run into it.
            entry.Rect.Place(new Vector2(0.5f, 1), new Vector2(0, -320 - i * 170), new Vector2(640, 130));
            OrvoText.Bind(entry.Label, ChallengeKeys[i]);
            // Keeps the id with its button, so the view can tell which challenge was tapped
            // without relying on position.
            entries[i] = new ChallengeView.Entry(ChallengeIds[i], entry.Button);
        }
        var board = UiKit.TextButton(card, "Btn_board", "", Theme.Gem, new Vector2(480, 110), 44);
        board.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(480, 110));
        board.Label.rectTransform.Stretch(90, 8, 24, 8);
        Icons.Add(board.Rect, "star", IconKind.Star, 60).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(60, 60));
        OrvoText.Bind(board.Label, LocalizationKeys.Leaderboard);
        // This button is not passed to Bind below; its behaviour comes from the ChallengeClick
        // component on it.
        board.Button.gameObject.AddComponent<ChallengeClick>();
        root.AddComponent<ChallengeView>().Bind(new ChallengeView.Parts(entries, close));
        return root;
    }
}
