/*
 * Builds the level select screen: backdrop, header, title row and an empty scrolling list. The
 * rows are not made here; Build prepares a row template and a level button template, which itself
 * holds a letter template, and binds them to SelectLevelController together with the list. The
 * button template carries the marks of all its states at once, and its LevelButton component
 * receives them through Bind. Sizes derive from the shared content width, so the grid lines up
 * with the header and title row.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes;

/// <summary>Scene 3, the level select of one sub-world: its 20 levels in rows of three, each with a miniature wheel.</summary>
public static class LevelSelectScene
{
    public const string Name = SceneTreeNames.Scenes.LevelSelect;
    public const string ListName = "mainUI";
    /// <summary>
    /// Leaves 20 units more than ButtonHeight: with the button group centred, 10 above and 10
    /// below.
    /// </summary>
    public const float RowHeight = 350;
    /// <summary>Three buttons and two gaps make the shared content width.</summary>
    const float ButtonWidth = (MenuSceneLayout.ContentWidth - 2 * ColumnGap) / 3;
    const float ButtonHeight = 330;
    /// <summary>
    /// Also sets the button width: (960 - 2 × 30) / 3 = 300. A wider gap makes narrower buttons,
    /// and the row keeps its width.
    /// </summary>
    const float ColumnGap = 30;
    /// <summary>
    /// Centred 42 below the card's middle, the plate spans 65 to -149 on a card that ends at -165,
    /// and stays clear of the number, whose box ends at 82.
    /// </summary>
    const float PlateSize = 214;
    /// <summary>The miniature's own radius is small; its centre point scales it up to fit the plate.</summary>
    const float MiniatureScale = 1.9f;
    const float BottomMargin = 40;

    /// <summary>
    /// Partly transparent, so the card beneath a locked level still shows through.
    /// </summary>
    static readonly Color LockedCover = new(0.1f, 0.12f, 0.22f, 0.45f);

    public static SceneDefinition Definition => new(SceneIndex.LevelSelect, Name, Build);

    static void Build(Scene scene)
    {
        var canvas = MenuSceneLayout.Canvas();
        WorldBackdrop.Add(Background.Add(canvas));
        var controller = canvas.gameObject.AddComponent<SelectLevelController>();
        MenuSceneLayout.Header(canvas);
        // The name is read once, while the scene is built, so the sub-world must be chosen before
        // this scene loads.
        MenuSceneLayout.TitleRow(canvas, GameState.currentSubWorldName, () =>
        {
            Sound.instance?.PlayButton(ButtonType.Default);
            CUtils.LoadScene(SceneIndex.WorldMap, true);
        });

        var mainUI = MenuSceneLayout.Body(canvas, ListName, BottomMargin);
        var (scroll, content) = UiKit.VerticalScrollList(mainUI);

        // The templates are created as arguments inside the scope, including the letter that
        // LevelButtonTemplate makes. Moving those calls out of the using block would build them
        // outside it.
        using (TemplateScope.Open())
            controller.Bind(new SelectLevelController.Parts(scroll, content, RowTemplate(), LevelButtonTemplate()));
        // The header's shop buttons open their dialog here too.
        Parts.DialogLayer.Build(canvas);
        MenuSceneLayout.ViewRoot();
    }

    /// <summary>A row: a full-width strip whose group lines up to three buttons in the middle.</summary>
    static GameObject RowTemplate()
    {
        var row = new GameObject("Row", ui: true);
        // Only the height is fixed; a width of 0 leaves it to the list that holds the row.
        row.rectTransform.sizeDelta = new Vector2(0, RowHeight);
        var bg = UiKit.Stretched(row.transform, SceneTreeNames.LevelSelect.RowBackground);
        var group = UiKit.Node(bg, SceneTreeNames.LevelSelect.RowGroup);
        group.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(3 * ButtonWidth + 2 * ColumnGap, ButtonHeight));
        var layout = group.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = ColumnGap;
        // Filling from the left keeps a short last row in its columns: 20 levels make six full
        // rows and one of two.
        layout.childAlignment = TextAnchor.MiddleLeft;
        // The group only positions its children. With sizing and expansion off, buttons keep their
        // own 300 by 330, and a row of two is not spread over the full width.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return row;
    }

    /// <summary>
    /// Children are created from back to front: plate, money plate, letters, state marks, then the
    /// locked cover over them all. Changing the order changes what hides what.
    /// </summary>
    static GameObject LevelButtonTemplate()
    {
        var go = new GameObject("LevelButton", ui: true);
        var card = go.AddComponent<Image>();
        card.color = Theme.Panel;
        card.shape = ImageShape.RoundedRectangle;
        card.cornerRadius = 40;
        card.rectTransform.sizeDelta = new Vector2(ButtonWidth, ButtonHeight);
        card.outlineColor = Theme.PanelEdge;
        card.outlineThickness = 4;
        var button = card.gameObject.AddComponent<Button>();
        button.targetGraphic = card;
        // No colour transition, since the card's colour shows the level's state; a press shows by
        // scale alone.
        button.transition = Button.Transition.None;
        button.scaleOnPress = true;
        var lb = card.gameObject.AddComponent<LevelButton>();
        lb.solvedColor = Theme.Panel;
        lb.currentColor = Theme.Light;
        lb.lockedColor = Theme.Cell;

        var number = UiKit.Label(card.transform, "Num", "1", 48, Theme.Ink, bold: true);
        number.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -48), new Vector2(150, 70));

        var plate = UiKit.Panel(card.transform, "PanZi", Theme.Cell, 0, ImageShape.Circle);
        plate.outlineColor = Theme.PanelEdge;
        plate.outlineThickness = 3;
        plate.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -42), new Vector2(PlateSize, PlateSize));

        // One parent holds the money plate and its badge, so a single object switches both. The
        // money plate has the place and size of the normal one.
        var dollars = UiKit.Node(card.transform, "Dollars");
        dollars.Stretch();
        var money = UiKit.Panel(dollars, "Plate", Theme.Money with { A = 0.28f }, 0, ImageShape.Circle);
        money.outlineColor = Theme.Money;
        money.outlineThickness = 5;
        money.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -42), new Vector2(PlateSize, PlateSize));
        Icons.Add(dollars, "Badge", IconKind.Dollar, 64).rectTransform.Place(new Vector2(0, 1), new Vector2(44, -44), new Vector2(64, 64));

        var centre = UiKit.Node(card.transform, "CenterPoint");
        // A point without size at the plate's centre. Its scale multiplies positions as well as
        // letters: the plate's radius of 107 is about 56 in this node's own units.
        centre.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -42), new Vector2(0, 0));
        centre.localScale = new Vector3(MiniatureScale, MiniatureScale, 1);

        var solved = Icons.Add(card.transform, "Solved", IconKind.Star, 58);
        solved.rectTransform.Place(new Vector2(1, 1), new Vector2(-44, -44), new Vector2(58, 58));

        // Takes the same corner as the star and the lock, so these marks would overlap if shown
        // together.
        var current = UiKit.Panel(card.transform, "Current", Theme.Primary, 0, ImageShape.Circle);
        current.rectTransform.Place(new Vector2(1, 1), new Vector2(-44, -44), new Vector2(62, 62));
        Icons.Add(current.transform, "icon", IconKind.Play, 34).rectTransform.anchoredPosition = new Vector2(3, 0);
        // The fill is fully transparent, so only the outline shows. The radius of 40 follows the
        // card's corners.
        var ring = UiKit.Panel(card.transform, "CurrentRing", new Color(0, 0, 0, 0), 40);
        ring.outlineColor = Theme.Primary;
        ring.outlineThickness = 8;
        ring.rectTransform.Stretch();

        var locked = UiKit.Panel(card.transform, "Locked", LockedCover, 40);
        locked.rectTransform.Stretch();
        Icons.Add(locked.transform, "Lock", IconKind.Lock, 58).rectTransform.Place(new Vector2(1, 1), new Vector2(-44, -44), new Vector2(58, 58));
        // From the letter template on, the arguments are all GameObjects, so swapping two of them
        // would still compile. Check the order against LevelButton.Parts when changing it.
        lb.Bind(new LevelButton.Parts(number, button, card, centre, LetterTemplate(), dollars.gameObject, plate.gameObject,
            solved.gameObject, current.gameObject, locked.gameObject, ring.gameObject));
        return card.gameObject;
    }

    /// <summary>One letter of a miniature wheel (font size and text are set per level).</summary>
    static GameObject LetterTemplate()
    {
        var go = new GameObject("Letter", ui: true);
        go.rectTransform.sizeDelta = new Vector2(40, 40);
        var text = go.AddComponent<Text>();
        text.text = "A";
        text.fontSize = 26;
        text.color = Theme.Ink;
        text.alignment = TextAnchor.MiddleCenter;
        text.fontStyle = FontStyle.Bold;
        // A letter wider than its 40-unit box runs over the edge instead of wrapping.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        return go;
    }
}
