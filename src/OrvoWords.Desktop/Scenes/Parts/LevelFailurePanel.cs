/*
 * Builds the hidden card that replaces the board and the wheel when a level cannot be played.
 * LevelScene passes the returned panel and message to MainController, which also holds the two
 * groups to be hidden.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>Shown instead of the board and the wheel when a level cannot be played: a message and the way back to the map.</summary>
public static class LevelFailurePanel
{
    public const string Name = "LoadFailure";
    public const string BackButtonName = "Btn_backToMap";
    public const string BackLabel = "Back to the map";

    public static (GameObject Panel, Text Message) Build(Transform canvas, MainController controller)
    {
        var card = UiKit.Panel(canvas, Name, Theme.Panel, 56);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880, 560));
        card.outlineColor = Theme.PanelEdge;
        card.outlineThickness = 6;
        var icon = Icons.Add(card.transform, "icon", IconKind.Lock, 110, Theme.InkSoft);
        icon.rectTransform.anchoredPosition = new Vector2(0, 170);
        var message = UiKit.Label(card.transform, "message", "", 54, Theme.Ink, bold: true);
        // The text shrinks from 54 down to 30 to fit this box, whose lower edge at -55 stays 45
        // units above the button's top at -100.
        message.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(760, 150));
        message.resizeTextForBestFit = true;
        message.resizeTextMinSize = 30;
        message.resizeTextMaxSize = 54;
        var back = UiKit.TextButton(card.transform, BackButtonName, BackLabel, Theme.Primary, new Vector2(520, 140), 52);
        back.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(520, 140));
        back.Button.onClick.AddListener(controller.OnBackToMapClick);
        // Hidden by default, with an empty message, so a level that loads normally does not show
        // it.
        card.gameObject.SetActive(false);
        return (card.gameObject, message);
    }
}
