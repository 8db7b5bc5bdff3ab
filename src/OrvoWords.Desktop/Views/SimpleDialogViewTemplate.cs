/*
 * Registers a builder for the message view under its path; the tree is made when the store calls
 * Build. The view gets a full-screen dim, a card on top, and a message with two buttons.
 * SimpleDialogView is added last, since its Bind needs those finished controls.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>"View/SimpleDialogView": a dimmed backdrop and a card with the message, OK and cancel.</summary>
public static class SimpleDialogViewTemplate
{
    public static void Register() => ResourceStore.RegisterTemplate(SimpleDialogViewContext.ViewPath, Build);

    static GameObject Build()
    {
        var root = GameObject.CreateUI("SimpleDialogView");
        root.rectTransform.Stretch();
        UiKit.FullScreenDim(root.transform);
        var bg = UiKit.Panel(root.transform, "bg", Theme.Panel, 56);
        bg.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 560));
        // A tap on the card is not a tap on the backdrop, which may close the view.
        bg.raycastTarget = true;
        var message = UiKit.Label(bg.transform, "message", "", 52, Theme.Ink, bold: true);
        // The inset of 220 keeps the message above the buttons, whose tops reach 185 from the
        // card's bottom edge.
        message.rectTransform.Stretch(60, 220, 60, 70);
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 28;
        message.resizeTextMaxSize = 56;
        var ok = UiKit.TextButton(bg.transform, "Btn_ok", "", Theme.Primary, new Vector2(330, 130));
        // At 185 either side of the middle, two buttons 330 wide leave a gap of 40.
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(185, 120), new Vector2(330, 130));
        var cancel = UiKit.TextButton(bg.transform, "Btn_cancel", "", Theme.Secondary, new Vector2(330, 130));
        cancel.Rect.Place(new Vector2(0.5f, 0), new Vector2(-185, 120), new Vector2(330, 130));
        OrvoText.Bind(ok.Label, LocalizationKeys.Ok);
        OrvoText.Bind(cancel.Label, LocalizationKeys.Cancel);
        // OK goes before cancel. Both are the same type, so swapping them would still compile but
        // exchange their roles.
        root.AddComponent<SimpleDialogView>().Bind(new SimpleDialogView.Parts(message, ok.Button, cancel.Button));
        return root;
    }
}
