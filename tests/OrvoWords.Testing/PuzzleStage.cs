/*
 * Builds a headless game holding only the pieces a word puzzle needs, and gives tests ways to load
 * a board and read it back. The constructor boots the host, installs the game, loads the tables
 * and then binds the preview before the board and the wheel, because both are handed that same
 * preview. A test can set the position with At, fill the rows with LoadBoard and read them through
 * Masks or Shown. The position and the frontier live in static GameState and Prefs, so they are
 * not tied to one stage object.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Testing;

/// <summary>
/// A headless engine booted the way the game boots (fresh preference stores, small tables, the
/// repository's level assets) with the level screen's logic pieces built by hand: the word preview,
/// the shared templates, a board of a chosen size and a letter wheel. Nothing of the desktop scene.
/// </summary>
public sealed class PuzzleStage : IDisposable
{
    public PuzzleStage(float boardWidth = 1000, float boardHeight = 650)
    {
        // Property initialisers run before the constructor body, so the path is already fixed
        // here, and the host, the tables and Dispose all use the same folder.
        Directory.CreateDirectory(DataDirectory);
        Log.ToConsole = false;
        Host = new HeadlessHost(DataDirectory, assetsDirectory: Path.Combine(RepoPaths.Root, "assets"));
        GameBoot.Install(Host.Runtime);
        Data = TestTables.LoadOrFail(TestTables.Text(), DataDirectory);

        Canvas = SceneCanvas.Create("Canvas", Color.Black);
        // The label, line and cell handed to MonoUtils hang under an inactive parent, so they are
        // inactive in the hierarchy themselves.
        var templates = GameObject.CreateUI("Templates", Canvas);
        templates.SetActive(false);

        var fly = GameObject.CreateUI("FlyLayer", Canvas);
        fly.rectTransform.Stretch();

        Utils = new GameObject("MonoUtils").AddComponent<MonoUtils>();
        Utils.Bind(new MonoUtils.Parts(NewLabel(templates.transform, "letter"),
            GameObject.CreateUI("line", templates.transform).AddComponent<LineWord>(), NewCell(templates.transform), fly.transform));

        Preview = NewPreview(Canvas);

        var board = GameObject.CreateUI("Board", Canvas);
        // Board, preview and wheel are stacked by their offsets of 300, -150 and -500. With
        // centred pivots the default board spans -25 to 625, the preview -195 to -105 and the
        // wheel -700 to -300; a board taller than 810 would reach the preview.
        board.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 300), new Vector2(boardWidth, boardHeight));
        Board = board.AddComponent<WordRegion>();
        Board.Bind(new WordRegion.Parts(Preview));

        var wheel = GameObject.CreateUI("Wheel", Canvas);
        wheel.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -500), new Vector2(400, 400));
        var centre = GameObject.CreateUI("Centre", wheel.transform);
        Wheel = wheel.AddComponent<Pan>();
        Wheel.Bind(new Pan.Parts(centre.transform, Preview));
    }

    /// <summary>
    /// The random part gives each stage its own folder, so stages that run side by side do not
    /// share stored files.
    /// </summary>
    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "orvo-puzzle-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    public GameData Data { get; }
    public Profile Profile => Data.profileList[0];
    public RectTransform Canvas { get; }
    public MonoUtils Utils { get; }
    public TextPreview Preview { get; }
    public WordRegion Board { get; }
    public Pan Wheel { get; }

    public static GameLevel Level(string word, string answers, string validWords = "") =>
        new() { word = word, answers = answers, validWords = validWords };

    /// <summary>Plays at (world, subWorld, level) with the frontier at (uw, us, ul).</summary>
    public static void At(int world, int subWorld, int level, int uw, int us, int ul)
    {
        // Writes only the position and the frontier; the stage counter and the sub-world name keep
        // the values they had.
        GameState.currentWorld = world;
        GameState.currentSubWorld = subWorld;
        GameState.currentLevel = level;
        Prefs.unlockedWorld = uw;
        Prefs.unlockedSubWorld = us;
        Prefs.unlockedLevel = ul;
    }

    /// <summary>A fresh board (the old rows destroyed) loaded with <paramref name="level"/>.</summary>
    public WordRegion LoadBoard(GameLevel level)
    {
        // The loop needs the old list to find the row objects, so clearing comes after it and
        // before the load; Masks and Shown then do not meet destroyed rows.
        foreach (var line in Board.lines) GameObject.Destroy(line.gameObject);
        Board.lines.Clear();
        Board.Load(level);
        return Board;
    }

    /// <summary>The rows' reveal masks, one "0"/"1" string per row.</summary>
    public string[] Masks()
    {
        // A row of three cells with only the middle one shown reads "010"; a board without rows
        // gives an empty array.
        var masks = new string[Board.lines.Count];
        for (int i = 0; i < masks.Length; i++)
            masks[i] = string.Concat(Board.lines[i].cells.Select(c => c.isShown ? '1' : '0'));
        return masks;
    }

    /// <summary>What the rows' labels show, "." for an empty cell.</summary>
    public string[] Shown() =>
        Board.lines.Select(l => string.Concat(l.cells.Select(c => c.letterText.text.Length > 0 ? c.letterText.text : "."))).ToArray();

    static Text NewLabel(Transform parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.SetSize(80, 80);
        var label = go.AddComponent<Text>();
        label.alignment = TextAnchor.MiddleCenter;
        label.fontSize = 48;
        return label;
    }

    static Cell NewCell(Transform parent)
    {
        var go = GameObject.CreateUI("cell", parent);
        var cell = go.AddComponent<Cell>();
        cell.Bind(new Cell.Parts(NewLabel(go.transform, "letter"), go.AddComponent<Image>()));
        return cell;
    }

    static TextPreview NewPreview(Transform parent)
    {
        var root = GameObject.CreateUI("Preview", parent);
        root.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -150), new Vector2(300, 90));
        // The CanvasGroup sits on the content and not on the root with the TextPreview, so the
        // background and the label are under the group while the component's own object is outside
        // it.
        var content = GameObject.CreateUI("content", root.transform);
        content.rectTransform.Stretch();
        var preview = root.AddComponent<TextPreview>();
        var group = content.AddComponent<CanvasGroup>();
        var bg = GameObject.CreateUI("background", content.transform);
        bg.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 90));
        preview.Bind(new TextPreview.Parts(content, group, bg.AddComponent<Image>(), NewLabel(content.transform, "text")));
        return preview;
    }

    public void Dispose()
    {
        // The host goes first so that it has shut down before its folder is removed. A file still
        // in use raises an IOException, which is ignored: the folder then stays behind and the
        // test does not fail.
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
