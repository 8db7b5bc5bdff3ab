/*
 * Builds the settings page as a dim layer, a card, and two separate nodes laid over the card's
 * upper and lower parts. Upper stacks the rows by fixed offsets, while Lower leaves its buttons to
 * a two-column grid. SettingView is added at the end and is given no references, unlike a view
 * with a Bind call, so the names and parents of the nodes are what identifies them. Several names
 * are the last part of a SceneTreeNames path, and the builder must place such a node under the
 * matching parent itself.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;
using Names = OrvoGame.SceneTreeNames.Settings;

namespace OrvoWords.Desktop.Views;

/// <summary>
/// "View/SettingView": a dimmed backdrop and a card; its upper part ("UP") holds the switches, the
/// language and the user id with the update button, its lower part ("Down") the buttons and the version.
/// </summary>
public static class SettingViewTemplate
{
    const float CardWidth = 960;
    /// <summary>
    /// Leaves 40 on each side of the 960-wide card.
    /// </summary>
    const float RowWidth = 880;
    const float RowHeight = 118;
    /// <summary>
    /// Measured from one row's top to the next, so 130 - 118 = 12 stays free between rows.
    /// </summary>
    const float RowStep = 130;
    /// <summary>
    /// Measured from the top of "UP". The ribbon straddles that edge and hangs 75 below it, so the
    /// first row starts 45 under the ribbon.
    /// </summary>
    const float FirstRowTop = -120;
    /// <summary>
    /// Four rows and the 170-high user strip end at -120 - 4 * 130 - 170 = -810, which leaves 20.
    /// Another row needs about 130 more here.
    /// </summary>
    const float UpHeight = 830;
    /// <summary>
    /// Three grid rows take 28 + 3 * 112 + 2 * 22 = 408, and the version line below them starts at
    /// 460.
    /// </summary>
    const float DownHeight = 540;
    /// <summary>The card's top edge above the screen's middle.</summary>
    const float CardTop = 690;

    public static void Register() => ResourceStore.RegisterTemplate(SettingViewContext.ViewPath, Build);

    static GameObject Build()
    {
        var root = GameObject.CreateUI("SettingView");
        root.rectTransform.Stretch();
        UiKit.FullScreenDim(root.transform);
        var card = UiKit.Panel(root.transform, "bg", Theme.Panel, 60);
        // The card's height is 830 + 540 = 1370, so its centre is at 690 - 685 = 5 and it reaches
        // from 690 down to -680.
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, CardTop - (UpHeight + DownHeight) / 2),
            new Vector2(CardWidth, UpHeight + DownHeight));
        card.outlineColor = Theme.PanelEdge;
        card.outlineThickness = 6;
        // A tap on the card is not a tap on the backdrop.
        card.raycastTarget = true;

        // "UP" and "Down" are siblings of the card, not its children, so both are positioned from
        // the same CardTop. They are created after it to be drawn over it.
        var up = UiKit.Node(root.transform, "UP");
        up.Place(new Vector2(0.5f, 0.5f), new Vector2(0, CardTop - UpHeight / 2), new Vector2(CardWidth, UpHeight));
        Upper(up);
        var down = UiKit.Node(root.transform, "Down");
        down.Place(new Vector2(0.5f, 0.5f), new Vector2(0, CardTop - UpHeight - DownHeight / 2), new Vector2(CardWidth, DownHeight));
        Lower(down);

        // Added once the whole tree stands, so the component never meets a half-built page.
        root.AddComponent<SettingView>();
        return root;
    }

    static void Upper(RectTransform up)
    {
        var ribbon = UiKit.Panel(up, "title", Theme.Secondary, 60);
        // Centred on the top edge, so half of the ribbon rises above the card.
        ribbon.rectTransform.Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(620, 150));
        ribbon.outlineColor = new Color(1, 1, 1, 0.85f);
        ribbon.outlineThickness = 6;
        var title = UiKit.Label(ribbon.transform, "Text", "", 70, Theme.Light, bold: true);
        title.rectTransform.Stretch(30, 10, 30, 10);
        FitText(title, 36, 70);
        title.shadowColor = new Color(0, 0, 0, 0.25f);
        OrvoText.Bind(title, LocalizationKeys.Settings);

        var back = UiKit.Panel(up, Leaf(Names.Back), Theme.Danger, 55, ImageShape.Circle);
        back.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(110, 110));
        back.outlineColor = Theme.Light;
        back.outlineThickness = 6;
        UiKit.Tappable(back);
        Icons.Add(back.transform, "icon", IconKind.Close, 60);

        // The last argument is the row's place from the top, starting at 0. It has to stay without
        // gaps, because the user strip below counts on four rows.
        Switch(Row(up, "sounds", IconKind.Music, LocalizationKeys.Music, 0));
        Switch(Row(up, "ClickSounds", IconKind.Sound, LocalizationKeys.Sound, 1));
        Switch(Row(up, "full_screen", IconKind.Expand, LocalizationKeys.FullScreen, 2));
        Language(Row(up, "language", IconKind.Globe, LocalizationKeys.Language, 3));
        User(up, FirstRowTop - 4 * RowStep);
    }

    /// <summary>A row of the upper part: a light strip with an icon and a label on the left.</summary>
    static RectTransform Row(RectTransform up, string name, IconKind icon, string labelKey, int index)
    {
        var row = UiKit.Panel(up, name, Theme.Cell, 40);
        // With the pivot at the top centre, y is the row's upper edge: index 2 gives -120 - 260 =
        // -380.
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, FirstRowTop - index * RowStep), new Vector2(RowWidth, RowHeight),
            new Vector2(0.5f, 1));
        var ic = Icons.Add(row.transform, "icon", icon, 62, Theme.Secondary);
        ic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(62, 62));
        var label = UiKit.Label(row.transform, "label", "", 46, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        // The right inset of 500 is exactly what the language row's controls take up, the widest
        // of the rows.
        label.rectTransform.Stretch(116, 10, 500, 10);
        FitText(label, 28, 46);
        OrvoText.Bind(label, labelKey);
        return row.rectTransform;
    }

    /// <summary>An on/off switch at the row's right end: "btn" with its "On" and "OFF" faces.</summary>
    static void Switch(RectTransform row)
    {
        // Both faces fill the same track, so one at a time should be active. The switch is built
        // showing "On", with "OFF" hidden, whatever the saved setting is.
        var track = UiKit.Panel(row, "btn", Theme.PanelEdge, 42);
        track.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(210, 84), new Vector2(1, 0.5f));
        UiKit.Tappable(track);
        Face(track.rectTransform, "On", Theme.Money, LocalizationKeys.On, knobRight: true);
        Face(track.rectTransform, "OFF", Theme.InkSoft with { A = 0.55f }, LocalizationKeys.Off, knobRight: false).gameObject.SetActive(false);
    }

    static RectTransform Face(RectTransform track, string name, Color color, string labelKey, bool knobRight)
    {
        var face = UiKit.Panel(track, name, color, 42);
        face.rectTransform.Stretch();
        var knob = UiKit.Panel(face.transform, "knob", Theme.Light, 34, ImageShape.Circle);
        // Anchor and pivot sit on the same side, so the knob keeps 8 from that end of the track.
        knob.rectTransform.Place(new Vector2(knobRight ? 1 : 0, 0.5f), new Vector2(knobRight ? -8 : 8, 0), new Vector2(68, 68),
            new Vector2(knobRight ? 1 : 0, 0.5f));
        var label = UiKit.Label(face.transform, "Text", "", 36, Theme.Light, bold: true);
        // The inset on the knob's side is 84, its 68 plus 8 on either side; the other side needs
        // just 14.
        label.rectTransform.Stretch(knobRight ? 14 : 84, 6, knobRight ? 84 : 14, 6);
        FitText(label, 22, 36);
        OrvoText.Bind(label, labelKey);
        return face.rectTransform;
    }

    /// <summary>The language's name between a previous and a next arrow; the name itself also goes on.</summary>
    static void Language(RectTransform row)
    {
        var name = UiKit.Panel(row, "btn", Theme.Light, 40);
        // Counted from the row's right end: the next arrow covers 24 to 100, the name 112 to 412
        // and the previous arrow 424 to 500, with 12 between them.
        name.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-112, 0), new Vector2(300, 84), new Vector2(1, 0.5f));
        name.outlineColor = Theme.PanelEdge;
        name.outlineThickness = 4;
        UiKit.Tappable(name);
        // Bound to no localization key, unlike the row's label, so its text has to be set at run
        // time.
        var text = UiKit.Label(name.transform, "Text", "", 40, Theme.Ink, bold: true);
        text.rectTransform.Stretch(14, 6, 14, 6);
        FitText(text, 22, 40);
        Arrow(row, Leaf(Names.LanguagePrevious), -424, 0);
        Arrow(row, Leaf(Names.LanguageNext), -24, 180);
    }

    /// <summary>
    /// Both arrows use the Back icon; a rotation of 180 turns it round for the next language.
    /// </summary>
    static void Arrow(RectTransform row, string name, float x, float rotation)
    {
        var arrow = UiKit.Panel(row, name, Theme.Secondary, 38, ImageShape.Circle);
        arrow.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(76, 76), new Vector2(1, 0.5f));
        UiKit.Tappable(arrow);
        var icon = Icons.Add(arrow.transform, "icon", IconKind.Back, 44);
        icon.rectTransform.localRotation = rotation;
    }

    /// <summary>The user id under its caption, with the update button at the strip's right end.</summary>
    static void User(RectTransform up, float top)
    {
        const float height = 170;
        var row = UiKit.Panel(up, "user", Theme.Cell, 40);
        row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, top), new Vector2(RowWidth, height), new Vector2(0.5f, 1));
        var caption = UiKit.Label(row.transform, "title", "", 34, Theme.InkSoft, TextAnchor.MiddleLeft, bold: true);
        // Caption and id share the strip's height through their insets: the caption keeps 96 free
        // below it, the id 70 above. The 300 on the right clears the update button, which takes
        // 274 with its margin.
        caption.rectTransform.Stretch(40, 96, 300, 14);
        OrvoText.Bind(caption, LocalizationKeys.UserId);
        var id = UiKit.Label(row.transform, "uuid", "", 42, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        id.rectTransform.Stretch(40, 20, 300, 70);
        FitText(id, 24, 42);

        var size = new Vector2(250, 104);
        // A child of "UP", not of the strip it appears on, so hiding "user" would leave it
        // visible. Its position is therefore worked out from the strip's: x = 440 - 24 - 125 =
        // 291, y = -640 - 85 = -725.
        var update = UiKit.TextButton(up, Leaf(Names.UpdateButton), "", Theme.Primary, size, 42);
        update.Rect.Place(new Vector2(0.5f, 1), new Vector2(RowWidth / 2 - 24 - size.X / 2, top - height / 2), size);
        OrvoText.Bind(update.Label, LocalizationKeys.Sync);
    }

    /// <summary>
    /// The grid places its children in the order they are added, two to a row, so reordering the
    /// calls below rearranges the buttons.
    /// </summary>
    static void Lower(RectTransform down)
    {
        var grid = down.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(420, 112);
        grid.spacing = new Vector2(28, 22);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset(0, 0, 28, 0);

        Button(down, Leaf(Names.HowToPlay), LocalizationKeys.HowToPlayTitle, Theme.Primary, IconKind.Hint);
        Button(Cell(down, "rate_us"), "btn", LocalizationKeys.RateUs, Theme.Gem, IconKind.Star);
        Button(Cell(down, "email"), "btn", LocalizationKeys.ContactUs, Theme.Secondary, null);
        Button(down, Leaf(Names.Privacy), LocalizationKeys.PrivacyPolicy, Theme.InkSoft, null);
        Button(down, Leaf(Names.TermsOfUse), LocalizationKeys.TermsOfUse, Theme.InkSoft, null);
        Button(Cell(down, "RestorePurchase"), "Button", LocalizationKeys.RestorePurchases, Theme.Secondary, IconKind.Gem);

        var version = UiKit.Label(down, Leaf(Names.Version), "", 34, Theme.InkSoft);
        // Takes the label out of the grid, which would otherwise size and place it as a seventh
        // button and override the Place below.
        version.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        version.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 52), new Vector2(RowWidth, 56));
    }

    /// <summary>A grid cell holding a button, so the cell (the row) can be hidden as one.</summary>
    static RectTransform Cell(RectTransform down, string name) => UiKit.Node(down, name);

    /// <summary>
    /// Without an icon the caption keeps the placement TextButton gave it. With one, it starts at
    /// 96, just past the icon's right edge at 58 + 30 = 88.
    /// </summary>
    static void Button(RectTransform parent, string name, string labelKey, Color color, IconKind? icon)
    {
        var button = UiKit.TextButton(parent, name, "", color, new Vector2(420, 112), 40);
        // In a cell it fills the cell; straight in the grid the grid places it.
        button.Rect.Stretch();
        OrvoText.Bind(button.Label, labelKey);
        if (icon is not { } kind) return;
        button.Label.rectTransform.Stretch(96, 8, 20, 8);
        var ic = Icons.Add(button.Rect, "icon", kind, 60);
        ic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(58, 0), new Vector2(60, 60));
    }

    /// <summary>
    /// Lets a text shrink from max down to min to fit its box, since translated captions differ in
    /// length.
    /// </summary>
    static void FitText(Text text, int min, int max)
    {
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = min;
        text.resizeTextMaxSize = max;
    }

    /// <summary>The last name of a path: the object the builder names, under the parent it builds it in.</summary>
    static string Leaf(string path) => path[(path.LastIndexOf('/') + 1)..];
}
