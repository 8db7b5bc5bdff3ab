/*
 * Assembles the game's small message and menu dialogs, following one pattern: create a frame for a
 * dialog type, add text and buttons to its content, then Bind the buttons to the dialog and return
 * its object. The yes/no and quit dialogs share the generic YesNo method and differ in dialog type
 * and message key. Message supplies the text block used by the OK and yes/no layouts. Button
 * behaviour comes from the dialog type that receives the parts, or from a component placed on the
 * button.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The how-to-play, OK, yes/no, quit and pause dialogs.</summary>
internal static class SmallDialogTemplates
{
    /// <summary>
    /// Reuses OkDialog, so this dialog has two controls to wire: the cross goes in as the frame's
    /// Close part and the OK button through OkDialog.Parts.
    /// </summary>
    public static GameObject HowToPlay()
    {
        var size = new Vector2(900, 1060);
        var f = DialogFrame.Create<OkDialog>("HowtoPlayDialog", size);
        var content = f.Content;
        OrvoText.Bind(DialogFrame.Ribbon(content, size, "", Theme.Secondary), LocalizationKeys.HowToPlayTitle);
        var close = DialogFrame.CloseButton(content);
        var picture = UiKit.Node(content, "picture");
        picture.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(640, 460));
        picture.gameObject.AddComponent<HowToPlayPicture>();
        HowToPlayPicture.AddLetters(picture);
        var text = DialogFrame.Text(content, "message", "", 50, Theme.Ink, new Vector2(0, -145), new Vector2(760, 190));
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30;
        text.resizeTextMaxSize = 50;
        OrvoText.Bind(text, LocalizationKeys.HowToPlayText);
        // The blocks are packed tightly: this text spans -240 to -340, directly under the message,
        // and the OK button starts at -350. Growing one of them means moving its neighbours.
        var keys = DialogFrame.Text(content, "keyboard", "", 36, Theme.InkSoft, new Vector2(0, -290), new Vector2(780, 100));
        keys.resizeTextForBestFit = true;
        keys.resizeTextMinSize = 24;
        keys.resizeTextMaxSize = 36;
        OrvoText.Bind(keys, LocalizationKeys.HowToPlayKeyboard);
        var ok = DialogFrame.Button(content, "Ok", LocalizationKeys.Ok, Theme.Primary, new Vector2(0, -420), new Vector2(400, 140));
        f.Dialog.Bind(f.Parts with { Close = close }, new OkDialog.Parts(ok.Button));
        return f.Dialog.gameObject;
    }

    public static GameObject Ok()
    {
        var size = new Vector2(860, 560);
        var f = DialogFrame.Create<OkDialog>("OkDialog", size);
        Message(f.Content);
        var ok = DialogFrame.Button(f.Content, "Ok", LocalizationKeys.Ok, Theme.Primary, new Vector2(0, -160), new Vector2(360, 130));
        f.Dialog.Bind(f.Parts, new OkDialog.Parts(ok.Button));
        return f.Dialog.gameObject;
    }

    public static GameObject YesNo() => YesNo<YesNoDialog>("YesNoDialog", "");

    public static GameObject QuitGame() => YesNo<QuitGameDialog>("QuitGameDialog", LocalizationKeys.QuitQuestion);

    /// <summary>
    /// T must derive from YesNoDialog because the buttons are bound through YesNoDialog.Parts,
    /// whatever the concrete dialog is.
    /// </summary>
    static GameObject YesNo<T>(string name, string messageKey) where T : YesNoDialog, new()
    {
        var size = new Vector2(860, 560);
        var f = DialogFrame.Create<T>(name, size);
        var message = Message(f.Content);
        // A zero-length key skips the binding and leaves the label without a localised text.
        if (messageKey.Length > 0) OrvoText.Bind(message, messageKey);
        var no = DialogFrame.Button(f.Content, "No", LocalizationKeys.No, Theme.Secondary, new Vector2(-190, -160), new Vector2(330, 130));
        var yes = DialogFrame.Button(f.Content, "Yes", LocalizationKeys.Yes, Theme.Primary, new Vector2(190, -160), new Vector2(330, 130));
        // Parts takes yes before no, the reverse of the order in which the buttons are built and
        // stand on screen. Swapping the arguments would still compile and would exchange the two
        // answers.
        f.Dialog.Bind(f.Parts, new YesNoDialog.Parts(yes.Button, no.Button));
        return f.Dialog.gameObject;
    }

    public static GameObject Pause()
    {
        var size = new Vector2(820, 720);
        var f = DialogFrame.Create<Dialog>("PauseDialog", size);
        OrvoText.Bind(DialogFrame.Ribbon(f.Content, size, "", Theme.Secondary, 560), LocalizationKeys.Paused);
        var resume = DialogFrame.Button(f.Content, "Resume", LocalizationKeys.Resume, Theme.Primary, new Vector2(0, 60), new Vector2(480, 140), 54, IconKind.Play);
        var menu = DialogFrame.Button(f.Content, "Menu", LocalizationKeys.Menu, Theme.Secondary, new Vector2(0, -130), new Vector2(480, 140), 54, IconKind.Back);
        // This button is not passed to Bind; the ButtonPlay component is what gives it its action
        // here.
        menu.Button.gameObject.AddComponent<ButtonPlay>().useScreenFader = true;
        // Resume takes the frame's Close slot, so resuming is simply closing the dialog and needs
        // no dialog class of its own.
        f.Dialog.Bind(f.Parts with { Close = resume.Button });
        return f.Dialog.gameObject;
    }

    /// <summary>
    /// The box spans 200 down to -60 around the card's centre, which keeps it above the buttons,
    /// whose top edge is at -95 in both callers.
    /// </summary>
    static Text Message(RectTransform content)
    {
        var message = DialogFrame.Text(content, "message", "", 52, Theme.Ink, new Vector2(0, 70), new Vector2(740, 260), bold: true);
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 28;
        message.resizeTextMaxSize = 56;
        return message;
    }
}
