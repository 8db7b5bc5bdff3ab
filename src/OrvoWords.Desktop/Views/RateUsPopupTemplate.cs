/*
 * Builds the rating popup on the shared ViewCard: a title, a message, a row of stars and a submit
 * button. Build gathers the controls and passes them to RateUsPopupView through Bind as its final
 * step, so the view gets a complete set.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>"View/RateUsPopup": five star buttons, submit, and a close cross.</summary>
public static class RateUsPopupTemplate
{
    public const int StarCount = 5;

    public static void Register() => ResourceStore.RegisterTemplate(RateUsPopupViewContext.ViewPath, Build);

    static GameObject Build()
    {
        var (root, card) = ViewCard.Create("RateUsPopup", new Vector2(880, 740));
        ViewCard.Title(card, LocalizationKeys.RateTitle);
        var close = ViewCard.CloseCross(card, "CloseButton");

        var message = UiKit.Label(card, "message", "", 42, Theme.InkSoft);
        message.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(760, 80));
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 26;
        message.resizeTextMaxSize = 42;
        OrvoText.Bind(message, LocalizationKeys.RateMessage);

        // The two arrays run in parallel: buttons[i] is the slot that is tapped and stars[i] the
        // icon drawn in it.
        var stars = new Graphic[StarCount];
        var buttons = new Button[StarCount];
        for (int i = 0; i < StarCount; i++)
        {
            var slot = UiKit.Panel(card, "star" + (i + 1), Theme.Cell, 0, ImageShape.Circle);
            // The 2 is the middle index of five, giving x from -300 to 300. Changing StarCount
            // alone would leave the row off centre.
            slot.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 150, 20), new Vector2(130, 130));
            buttons[i] = UiKit.Tappable(slot);
            stars[i] = Icons.Add(slot.transform, "icon", IconKind.Star, 100);
        }
        var submit = UiKit.TextButton(card, "Btn_submit", "", Theme.Primary, new Vector2(460, 130), 54);
        submit.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 120), new Vector2(460, 130));
        OrvoText.Bind(submit.Label, LocalizationKeys.RateUs);
        root.AddComponent<RateUsPopupView>().Bind(new RateUsPopupView.Parts(stars, buttons, submit.Button, close));
        return root;
    }
}
