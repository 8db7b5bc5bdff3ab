/*
 * Assembles the world map: a horizontally scrolling strip of world pages inside a masked body,
 * with a header, title, page dots and bottom messages around it. Build creates the strip, Page
 * fills one world's card, and Item builds each sub-world row and binds it to a WorldItem. A
 * SnapScrollRect ties the strip to the dots and the title through its current index, and
 * WorldController receives the finished pieces last. The solved counts come from saved progress
 * and are written as fixed text while the pages are built.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Desktop.Scenes;

/// <summary>Scene 2, the world map: a page per world, each with its five sub-worlds, turned by swiping.</summary>
public static class WorldMapScene
{
    public const string Name = SceneTreeNames.Scenes.WorldMap;
    /// <summary>
    /// The prefixes take zero-based indices, so the first page is "World_0" although its caption
    /// shows 1.
    /// </summary>
    public const string PagePrefix = "World_";
    public const string ItemPrefix = "Item_";
    public const string FinishedBannerName = "Finished";
    const float CardWidth = MenuSceneLayout.ContentWidth;
    /// <summary>
    /// Height kept free under the strip. The dots (60 to 100 from the bottom), the swipe hint (160
    /// to 220) and the finished banner (120 to 280) fit within it.
    /// </summary>
    const float BottomArea = 300;
    const float BannerRadius = 38;

    public static SceneDefinition Definition => new(SceneIndex.WorldMap, Name, Build);

    static void Build(Scene scene)
    {
        var canvas = MenuSceneLayout.Canvas();
        var background = Background.Add(canvas);
        // Added early but bound at the end of Build, because its parts include the strip, the
        // snapping and the bottom messages, which do not exist yet.
        var controller = canvas.gameObject.AddComponent<WorldController>();
        MenuSceneLayout.Header(canvas);
        var title = MenuSceneLayout.TitleRow(canvas, "World 1", () =>
        {
            Sound.instance?.PlayButton(ButtonType.Default);
            CUtils.LoadScene(SceneIndex.Home, true);
        });

        var mainUI = MenuSceneLayout.Body(canvas, "mainUI", BottomArea);
        mainUI.gameObject.AddComponent<RectMask>();
        var scroll = mainUI.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = true;
        scroll.vertical = false;
        scroll.inertia = true;
        // The snapping glide moves by elasticity × speed of the way per second.
        scroll.elasticity = 0.8f;

        var content = UiKit.Node(mainUI, "Content");
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        // One viewport width per world. The width is read here, so the body must already be laid
        // out under the canvas; a later change of size does not pass through this line.
        content.sizeDelta = new Vector2(mainUI.rect.Width * Lumo.Utils.NUM_WORLD, 0);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.childAlignment = TextAnchor.MiddleCenter;
        // Pages keep their own zero width, so what separates them is the group's spacing. That is
        // not set here; the group goes to the controller among its parts.
        layout.childControlWidth = false;
        layout.childForceExpandWidth = false;
        // Height is driven by the group instead, stretching each page to the strip's full height,
        // which the card and the item list anchor to.
        layout.childControlHeight = true;
        layout.childForceExpandHeight = true;
        scroll.content = content;

        for (int w = 0; w < Lumo.Utils.NUM_WORLD; w++) Page(content, w);

        var dots = Dots(canvas);
        var snap = mainUI.gameObject.AddComponent<SnapScrollRect>();
        // Dots are made in the same order as the pages, so dot i stands for world i.
        snap.indicators.AddRange(dots);
        snap.indicatorOn = Theme.Gold;
        snap.indicatorOff = Theme.Light with { A = 0.3f };
        snap.tabName = title;
        snap.tabNameKey = LocalizationKeys.WorldWord;
        // The title is given as a function of the snap's index, not as a fixed string, so each
        // evaluation names the page that is current then. It replaces the "World 1" the row was
        // created with.
        OrvoText.Compose(title, () => snap.TabNameOf(snap.index));
        snap.scaleItem = new ScaleItem { enabled = true, scaleNormal = 0.9f, scaleTo = 1f, time = 0.25f };

        MapBackdrop.Add(background, snap);
        controller.Bind(new WorldController.Parts(mainUI, content, layout, snap, SwipeHint(canvas), FinishedBanner(canvas)));
        // The header's shop buttons open their dialog here too.
        Parts.DialogLayer.Build(canvas);
        MenuSceneLayout.ViewRoot();
    }

    /// <summary>A world's page: a point on the strip carrying a card with a banner and the five sub-worlds.</summary>
    static void Page(RectTransform content, int world)
    {
        var page = UiKit.Node(content, PagePrefix + world);
        // The card and the items carry their own widths around this point. The zero height is
        // replaced by the strip's layout group.
        page.sizeDelta = Vector2.Zero;
        var theme = WorldThemes.For(world);
        var colour = theme.Accent;

        var card = UiKit.Panel(page, "Card", Theme.Panel, 48);
        card.rectTransform.anchorMin = new Vector2(0.5f, 0);
        card.rectTransform.anchorMax = new Vector2(0.5f, 1);
        // Anchored to the page's full height, so -30 leaves 15 units free above and below, while
        // the width stays fixed.
        card.rectTransform.sizeDelta = new Vector2(CardWidth, -30);
        card.rectTransform.anchoredPosition = Vector2.Zero;

        var banner = UiKit.Panel(card.transform, "Banner", colour, BannerRadius);
        banner.rectTransform.anchorMin = new Vector2(0, 1);
        banner.rectTransform.anchorMax = new Vector2(1, 1);
        banner.rectTransform.pivot = new Vector2(0.5f, 1);
        // The width is relative to the card: -28 leaves 14 at each side, matching the 14 above.
        // The banner's lower edge is therefore 184 below the card's top.
        banner.rectTransform.sizeDelta = new Vector2(-28, 170);
        banner.rectTransform.anchoredPosition = new Vector2(0, -14);
        // The world's motif across the banner, kept off its rounded ends.
        var motif = UiKit.Stretched(banner.transform, "Motif").gameObject.AddComponent<MotifBand>();
        motif.rectTransform.Stretch(BannerRadius, 0, BannerRadius, 0);
        motif.theme = theme;
        motif.backdrop = colour;
        var caption = UiKit.Label(banner.transform, "World", "", 36, theme.Text, TextAnchor.MiddleLeft, bold: true);
        OrvoText.Compose(caption, () => LTLocalization.Format(LocalizationKeys.WorldCaption, world + 1));
        // Insets run left, bottom, right, top. The 300 at the right keeps the caption and the name
        // clear of the solved count.
        caption.rectTransform.Stretch(44, 90, 300, 20);
        var name = UiKit.Label(banner.transform, "Theme", theme.Name, 70, theme.Text, TextAnchor.MiddleLeft, bold: true);
        name.rectTransform.Stretch(44, 14, 300, 64);
        name.shadowColor = new Color(0, 0, 0, 0.2f);
        var solved = UiKit.Label(banner.transform, "Solved", SolvedInWorld(world) + "/" + LevelsInWorld(world), 48, theme.Text, TextAnchor.MiddleRight, bold: true);
        solved.rectTransform.Stretch(300, 20, 44, 20);

        // The items hang from the page itself (over the card): an item finds its world as its parent's parent's place.
        var items = UiKit.Node(page, "Items");
        items.anchorMin = new Vector2(0.5f, 0);
        items.anchorMax = new Vector2(0.5f, 1);
        // With the offset on the next line, the list starts 215 below the page's top, 16 under the
        // banner, and ends 39 above the page's bottom, 24 inside the card.
        items.sizeDelta = new Vector2(CardWidth - 56, -30 - 224);
        items.anchoredPosition = new Vector2(0, -(200 - 24) / 2f);
        var list = items.gameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 16;
        list.childAlignment = TextAnchor.MiddleCenter;
        list.childControlWidth = true;
        list.childForceExpandWidth = true;
        // Rows keep their own height of 186 while their width follows the list. Five rows with
        // four gaps of 16 need 994 units.
        list.childControlHeight = false;
        list.childForceExpandHeight = false;
        for (int s = 0; s < Lumo.Utils.NUM_SUBWORLD; s++) Item(items, s, colour);
    }

    static void Item(RectTransform items, int subWorld, Color colour)
    {
        var card = UiKit.Panel(items, ItemPrefix + subWorld, Color.White, 34);
        // The width is left at zero because the list's layout group sets it; only the height
        // counts.
        card.rectTransform.sizeDelta = new Vector2(0, 186);
        card.outlineColor = Theme.PanelEdge;
        card.outlineThickness = 3;
        var button = UiKit.Tappable(card);
        button.pressedScale = 0.97f;
        var item = card.gameObject.AddComponent<WorldItem>();

        var back = UiKit.Panel(card.transform, "NumberBack", colour, 0, ImageShape.Circle);
        back.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(116, 116));
        var number = UiKit.Label(back.transform, "Number", (subWorld + 1).ToString(), 62, Theme.Light, bold: true);
        number.rectTransform.Stretch(0, 4, 0, 0);

        var name = UiKit.Label(card.transform, "Name", "", 50, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        // The left inset clears the number disc, which ends at 92 + 58 = 150, and the right inset
        // clears the play disc, which begins 86 + 55 = 141 from the right edge.
        name.rectTransform.Stretch(178, 84, 170, 22);
        name.resizeTextForBestFit = true;
        name.resizeTextMinSize = 30;
        name.resizeTextMaxSize = 50;

        var track = UiKit.Panel(card.transform, "Track", Theme.Cell, 11);
        // These insets leave a bar 186 - 46 - 118 = 22 high, so a radius of 11 rounds its ends
        // fully.
        track.rectTransform.Stretch(178, 46, 290, 118);
        var fill = UiKit.Panel(track.transform, "Fill", colour, 11);
        fill.rectTransform.Stretch();
        // The fill spans the whole track and is revealed from one side by its fill amount, so
        // progress changes without resizing the rectangle.
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;

        var progress = UiKit.Label(card.transform, "Progress", "0/20", 38, Theme.InkSoft, TextAnchor.MiddleRight, bold: true);
        progress.rectTransform.Stretch(0, 30, 160, 106);
        progress.rectTransform.offsetMin = new Vector2(-270, 30);
        progress.rectTransform.anchorMin = new Vector2(1, 0);
        // Set after the anchor moves, since offsets are measured from the anchors. Both sides now
        // hang from the row's right edge, 280 and 160 away, which puts the text between the
        // track's end at 290 and the play disc at 141.
        progress.rectTransform.offsetMin = new Vector2(-280, 30);

        var play = UiKit.Panel(card.transform, "Play", Theme.Primary, 0, ImageShape.Circle);
        play.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-86, 0), new Vector2(110, 110));
        Icons.Add(play.transform, "icon", IconKind.Play, 58).rectTransform.anchoredPosition = new Vector2(4, 0);

        var locked = UiKit.Panel(card.transform, "Locked", Theme.InkSoft with { A = 0.35f }, 0, ImageShape.Circle);
        // Same place and size as the play disc. Both go to the item as separate objects, and this
        // one starts hidden.
        locked.rectTransform.Place(new Vector2(1, 0.5f), new Vector2(-86, 0), new Vector2(110, 110));
        Icons.Add(locked.transform, "icon", IconKind.Lock, 60);
        locked.gameObject.SetActive(false);

        // A finished sub-world: a gold star badge on the number's corner.
        var badge = UiKit.Panel(back.transform, "Finished", Theme.Light, 0, ImageShape.Circle);
        badge.rectTransform.Place(new Vector2(1, 1), new Vector2(-14, -14), new Vector2(60, 60));
        badge.outlineColor = Theme.Gold;
        badge.outlineThickness = 5;
        Icons.Add(badge.transform, "icon", IconKind.Star, 46);
        badge.gameObject.SetActive(false);
        // Bound last, when each piece exists; the row's texts and states above are only starting
        // values.
        item.Bind(new WorldItem.Parts(button, name, progress, number, back, fill, play.gameObject, locked.gameObject, badge.gameObject));
    }

    static List<Graphic> Dots(RectTransform canvas)
    {
        var row = UiKit.Node(canvas, "Dots");
        row.Place(new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(600, 40));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 34;
        layout.childAlignment = TextAnchor.MiddleCenter;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        var dots = new List<Graphic>();
        for (int i = 0; i < Lumo.Utils.NUM_WORLD; i++)
        {
            var dot = UiKit.Panel(row, "Dot_" + i, Theme.Light, 0, ImageShape.Circle);
            dot.rectTransform.sizeDelta = new Vector2(24, 24);
            dots.Add(dot);
        }
        return dots;
    }

    static GameObject SwipeHint(RectTransform canvas)
    {
        var hint = UiKit.Label(canvas, "SwipeHint", "Swipe to see every world", 36, Theme.Light);
        hint.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 190), new Vector2(900, 60));
        return hint.gameObject;
    }

    /// <summary>
    /// Shares the bottom area with the swipe hint and is created after it, so when both are active
    /// the banner covers the hint. It starts hidden and is returned for the controller to show.
    /// </summary>
    static GameObject FinishedBanner(RectTransform canvas)
    {
        var banner = UiKit.Panel(canvas, FinishedBannerName, Theme.Gold, 40);
        banner.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 200), new Vector2(CardWidth, 160));
        var disc = UiKit.Panel(banner.transform, "StarBack", Theme.Light, 0, ImageShape.Circle);
        disc.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(112, 112));
        Icons.Add(disc.transform, "star", IconKind.Star, 84);
        var head = UiKit.Label(banner.transform, "Text", "You have finished every level!", 46, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        head.rectTransform.Stretch(150, 70, 30, 18);
        head.resizeTextForBestFit = true;
        head.resizeTextMinSize = 30;
        head.resizeTextMaxSize = 46;
        var line = UiKit.Label(banner.transform, "Hint", "Tap any sub-world to play its levels again.", 34, Theme.Ink with { A = 0.75f }, TextAnchor.MiddleLeft);
        line.rectTransform.Stretch(150, 18, 30, 90);
        banner.gameObject.SetActive(false);
        return banner.gameObject;
    }

    /// <summary>
    /// Worlds are all the same size, so the result does not depend on which world is asked for.
    /// </summary>
    static int LevelsInWorld(int world) => Lumo.Utils.NUM_SUBWORLD * Lumo.Utils.NUM_LEVEL;

    /// <summary>Levels of the world before the unlocked position.</summary>
    static int SolvedInWorld(int world)
    {
        // Covers the finished game: an unlocked world at or past NUM_WORLD is capped to the
        // position just after the last world, and the saved sub-world and level are ignored.
        // Otherwise the next lines replace it with the exact unlocked position.
        var frontier = Lumo.Utils.StageOf(Math.Min(Prefs.unlockedWorld, Lumo.Utils.NUM_WORLD), 0, 0);
        if (Prefs.unlockedWorld < Lumo.Utils.NUM_WORLD)
            frontier = Lumo.Utils.StageOf(Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel);
        var first = Lumo.Utils.StageOf(world, 0, 0);
        // The clamp handles worlds away from the frontier. A difference of 7 means 7 solved; a
        // world not yet reached gives a negative difference and shows 0; one already passed gives
        // at least its full count and is held there.
        return Math.Clamp(frontier - first, 0, LevelsInWorld(world));
    }
}
