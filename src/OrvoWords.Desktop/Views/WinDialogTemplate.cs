/*
 * Builds the level-complete dialog and the animation of its title. Build lays out the card from
 * the ribbon down to the buttons, using AddStars, TitleController, AdsNotice and UnlockBanner for
 * the separate pieces, and finally gives WinDialog the references it needs through Bind. The menu
 * and next buttons, the video notice and the unlock banner are left inactive, so they stay out of
 * sight until something activates them. AdsNotice is also used by the shop for its own video
 * button.
 */
using System.Numerics;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The level-complete dialog: a bouncing title with stars, the coin reward, the double-coins video, menu and next.</summary>
internal static class WinDialogTemplate
{
    /// <summary>
    /// UnlockBanner reads the height too, so the banner follows when the card is resized; the other
    /// positions are fixed offsets from the centre and do not.
    /// </summary>
    static readonly Vector2 CardSize = new(900, 1000);

    public static GameObject Build()
    {
        var f = DialogFrame.Create<WinDialog>("WinDialog", CardSize);
        var dialog = f.Dialog;
        var content = f.Content;
        dialog.enableEscape = true;

        var titleText = DialogFrame.Ribbon(content, CardSize, "", Theme.Primary);
        OrvoText.Bind(titleText, LocalizationKeys.LevelComplete);
        // The animator goes on the text's parent, not on the text, so that the ribbon, its caption
        // and the stars added to the same parent scale and turn as one.
        var title = titleText.transform.parent!;
        AddStars(title);
        var titleAnim = title.gameObject.AddComponent<Animator>();
        titleAnim.runtimeAnimatorController = TitleController();

        // Soft turning rays fill the card between the title and the reward.
        var rays = UiKit.Node(content, "rays");
        rays.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 110), new Vector2(560, 560));
        var burst = rays.gameObject.AddComponent<Scenes.Parts.GlowRays>();
        burst.color = new Color(1f, 0.78f, 0.3f, 0.35f);
        rays.gameObject.AddComponent<Scenes.Parts.Spin>();

        var caption = DialogFrame.Text(content, "caption", "", 54, Theme.InkSoft, new Vector2(0, 270), new Vector2(700, 80), bold: true);
        OrvoText.Bind(caption, LocalizationKeys.Reward);

        var coinRow = UiKit.Node(content, "cion");
        coinRow.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 90), new Vector2(600, 170));
        var glow = UiKit.Panel(coinRow, "glow", new Color(1f, 0.8f, 0.3f, 0.22f), 85);
        glow.rectTransform.Stretch(40, 0, 40, 0);
        var coin = Icons.Add(coinRow, "icon", IconKind.Coin, 140);
        // Coin and number sit side by side: the coin spans -180 to -40 and the number starts at
        // -30, left-aligned, so longer amounts grow away from the coin.
        coin.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-110, 0), new Vector2(140, 140));
        var num = UiKit.Label(coinRow, "Num", "0", 116, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        num.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(120, 0), new Vector2(300, 150));

        var ads = DialogFrame.Button(content, "WinAds", LocalizationKeys.DoubleCoins, Theme.Money, new Vector2(0, -120), new Vector2(620, 150), 56, IconKind.Play);
        // The tag marks this button as the win dialog's video button. It comes from a
        // DialogController constant, which keeps the name the same on both sides, and the button
        // itself is not among the parts passed to Bind.
        ads.Button.gameObject.tag = DialogController.WinAdsTag;
        ads.Button.gameObject.AddComponent<ButtonAds>();
        AdsNotice(ads.Rect);
        var badge = UiKit.Panel(ads.Rect, "x2", Theme.Danger, 40, ImageShape.RoundedRectangle);
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(-10, -6), new Vector2(110, 72));
        var x2 = UiKit.Label(badge.transform, "Text", "x2", 46, Theme.Light, bold: true);
        x2.rectTransform.Stretch();

        var menu = DialogFrame.Button(content, "Menu", LocalizationKeys.Menu, Theme.Secondary, new Vector2(-200, -340), new Vector2(340, 140), 52, IconKind.Back);
        var next = DialogFrame.Button(content, "Next", LocalizationKeys.Next, Theme.Primary, new Vector2(200, -340), new Vector2(340, 140), 52, IconKind.Play);
        foreach (var b in new[] { menu.Button, next.Button })
        {
            b.gameObject.AddComponent<PopIn>();
            // Both buttons start switched off with PopIn already in place. WinDialog receives
            // references to them in Parts, which it needs because they are hidden at first.
            b.gameObject.SetActive(false);
        }
        // The level's words and their meanings, open from the start (the reward waits under it).
        var words = DialogFrame.Button(content, "Words", LocalizationKeys.WordsButton, Theme.Secondary, new Vector2(0, -452), new Vector2(300, 76), 42);
        var (unlocked, unlockedText) = UnlockBanner(content);
        dialog.Bind(f.Parts, new WinDialog.Parts(titleAnim, num, menu.Button, next.Button, words.Button, unlocked, unlockedText));
        return dialog.gameObject;
    }

    static void AddStars(Transform title)
    {
        // The three arrays are read by the same index, left star first, and the loop bound is a
        // literal 3. Another star needs an entry in all three and a higher bound.
        var positions = new[] { new Vector2(-190, 110), new Vector2(0, 140), new Vector2(190, 110) };
        var sizes = new[] { 130f, 170f, 130f };
        var turns = new[] { 14f, 0f, -14f };
        for (int i = 0; i < 3; i++)
        {
            var star = Icons.Add(title, "star" + i, IconKind.Star, sizes[i]);
            star.rectTransform.Place(new Vector2(0.5f, 0.5f), positions[i], new Vector2(sizes[i], sizes[i]));
            star.transform.localRotation = turns[i];
        }
    }

    /// <summary>Rests shrunk to nothing; "show" springs it in with an overshoot and a settling wobble.</summary>
    static AnimatorController TitleController()
    {
        // A single key at time 0 holds the title at zero width and height, so it is invisible
        // until the show trigger fires.
        var hidden = new AnimationClip("TitleHidden").LocalScale(new Keyframe<Vector3>(0, new Vector3(0, 0, 1)));
        // The scale swings around its final size with shrinking errors, 1.22, 0.9, 1.06 and then
        // 1, while the tilt goes from -8 through 4 and -2 to 0. Both tracks end at 0.58, so the
        // title comes to rest at once.
        var show = new AnimationClip("TitleShow")
            .LocalScale(
                new Keyframe<Vector3>(0, new Vector3(0.2f, 0.2f, 1)),
                new Keyframe<Vector3>(0.2f, new Vector3(1.22f, 1.22f, 1), Ease.OutQuad),
                new Keyframe<Vector3>(0.34f, new Vector3(0.9f, 0.9f, 1), Ease.InOutQuad),
                new Keyframe<Vector3>(0.46f, new Vector3(1.06f, 1.06f, 1), Ease.InOutQuad),
                new Keyframe<Vector3>(0.58f, Vector3.One, Ease.InOutQuad))
            .LocalRotation(
                new Keyframe<float>(0, -8),
                new Keyframe<float>(0.2f, 4, Ease.OutQuad),
                new Keyframe<float>(0.4f, -2, Ease.InOutQuad),
                new Keyframe<float>(0.58f, 0, Ease.InOutQuad));
        // Holds the same scale that the show clip ends on, so the change of state causes no jump.
        var shown = new AnimationClip("TitleShown").LocalScale(new Keyframe<Vector3>(0, Vector3.One));
        var c = new AnimatorController("WinTitle");
        // The idle state and the trigger use Dialog's own constants, so the names match what the
        // dialog refers to. "Show" and "Shown" are plain strings that must agree between AddState,
        // Then and AddTransition.
        c.AddState(global::Dialog.IdleState, hidden);
        c.AddState("Show", show).Then("Shown");
        c.AddState("Shown", shown);
        // The trigger has a transition from the idle state alone; in "Show" or "Shown" nothing
        // here responds to it, so the entrance does not restart.
        c.AddTransition(global::Dialog.IdleState, "Show", global::Dialog.ShowTrigger);
        return c;
    }

    /// <summary>The "notice" child a rewarded button shows its loading count in, just under the button.</summary>
    internal static void AdsNotice(RectTransform button)
    {
        // The child must carry the name held in ButtonAds.NoticeChild, which ties it to the
        // ButtonAds component that both callers put on the button.
        var notice = UiKit.Label(button, ButtonAds.NoticeChild, "", 34, Theme.Light, bold: true);
        // Centred 34 below the button's lower edge and 56 tall, it starts 6 under the button. In
        // the win dialog it ends at -257, just above the menu row at -270.
        notice.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -34), new Vector2(420, 56));
        notice.gameObject.SetActive(false);
    }

    /// <summary>Under the card: a gold-rimmed banner naming the sub-world that just opened, popping in with a star.</summary>
    static (GameObject Banner, Text Label) UnlockBanner(RectTransform content)
    {
        var banner = UiKit.Panel(content, "Unlocked", Theme.Panel, 50);
        // With a card 1000 high the centre lies at -500 - 110 = -610, so the banner's top edge is
        // 45 units below the card.
        banner.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -CardSize.Y / 2 - 110), new Vector2(860, 130));
        banner.outlineColor = Theme.Gold;
        banner.outlineThickness = 8;
        var star = Icons.Add(banner.transform, "star", IconKind.Star, 96);
        star.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(96, 96));
        var label = UiKit.Label(banner.transform, "Text", "", 58, Theme.Ink, bold: true);
        label.rectTransform.Stretch(140, 8, 40, 8);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 32;
        label.resizeTextMaxSize = 58;
        banner.gameObject.AddComponent<PopIn>();
        banner.gameObject.SetActive(false);
        // The object is returned for switching the banner on and the label for writing the name
        // into it.
        return (banner.gameObject, label);
    }
}
