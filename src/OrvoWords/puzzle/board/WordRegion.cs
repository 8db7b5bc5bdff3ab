/*
 * Load works out the layout, builds one LineWord per answer and puts stored reveals back on the
 * rows. After that CheckAnswer and HintClick change rows and both go through CheckGameComplete,
 * which saves the reveals and, once no row is left unsolved, clears them and reports to
 * MainController. The lists wordList, lines and the stored masks are matched by index, so their
 * order must stay the same. Stored masks are read, written or deleted only while
 * Prefs.IsLastLevel() holds. Bind supplies the preview that CheckAnswer uses on every outcome.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Routines;

/// <summary>
/// The crossword board: one row per answer in one to three columns sized to the board area.
/// Judges traced words, sells hints, keeps the frontier level's reveals and reports completion.
/// </summary>
public sealed class WordRegion : Component
{
    const float ResumeRefreshDelay = 0.5f;

    public static WordRegion? instance { get => Service<WordRegion>.Value; set => Service<WordRegion>.Value = value; }

    /// <summary>The word preview that shows the board's verdict, and the praise banner when the screen has one.</summary>
    public sealed record Parts(TextPreview Preview, Compliment? Compliment = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public TextPreview textPreview => TreeParts.Of(parts, this).Preview;
    /// <summary>
    /// Null before Bind as well as on a screen without a praise banner, so callers have to test it.
    /// </summary>
    public Compliment? compliment => parts?.Compliment;
    public readonly List<LineWord> lines = new();
    public List<string> validWords = new();
    public GameLevel? gameLevel;
    public int numWords;
    public int numCol;
    public int numRow;
    public float cellSize;
    public float startFirstColX;
    public bool hasLongLine;
    public RectTransform rt => rectTransform;

    /// <summary>
    /// Empty until Load, which makes UpdateBoard reject any stored progress if it runs before a
    /// level is loaded.
    /// </summary>
    string[] wordList = Array.Empty<string>();
    /// <summary>
    /// Kept after Load so that SetLinesPosition can place the rows again without computing the
    /// layout anew.
    /// </summary>
    BoardLayout layout;

    /// <summary>The answers in board order, as the level lists them.</summary>
    public IReadOnlyList<string> WordList => wordList;

    public BoardLayout Layout => layout;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Clears the service only if it still points here, so a board that has already taken over
        // in its own Awake stays registered.
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Timer.Schedule(this, ResumeRefreshDelay, UpdateBoard);
    }

    /// <summary>How far (canvas units) a wrong word's preview swings.</summary>
    public const float WrongShakeDistance = 30f;

    public void Load(GameLevel level)
    {
        gameLevel = level;
        wordList = level.AnswerList();
        validWords = new List<string>(level.ValidWordList());
        var area = rt.rect;
        // Computed before any row exists, because each row below takes its cell size from the
        // result.
        layout = BoardLayout.Compute(wordList, area.Width, area.Height);
        numWords = layout.numWords;
        numCol = layout.numCol;
        numRow = layout.numRow;
        cellSize = layout.cellSize;
        startFirstColX = layout.startFirstColX;
        hasLongLine = layout.hasLongLine;

        var progress = GetLevelProgress();
        bool useProgress = progress.Length > 0;
        // Tested before the rows are built, since SetProgress is later given progress[i] for each
        // answer index. Rejected progress is also deleted, so the next load does not meet it
        // again.
        if (useProgress && !CheckLevelProgress(progress, wordList))
        {
            Log.Warning("Saved board progress does not fit this level's answers; it is dropped.");
            ClearLevelProgress();
            useProgress = false;
        }

        var template = MonoUtils.instance?.lineWord;
        if (template == null)
        {
            Log.Error("The board has no row template.");
            return;
        }
        bool rtl = ConfigController.Config.isWordRightToLeft;
        for (int i = 0; i < wordList.Length; i++)
        {
            var line = GameObject.Instantiate(template, transform);
            line.name = "Line" + i;
            // Rows hold upper case and CheckAnswer compares exactly, so a traced word must arrive
            // in upper case to match a row.
            line.answer = wordList[i].ToUpperInvariant();
            line.cellSize = cellSize;
            line.SetLineWidth();
            line.Build(rtl);
            if (useProgress) line.SetProgress(progress[i]);
            line.transform.localScale = System.Numerics.Vector3.One;
            lines.Add(line);
        }
        SetLinesPosition();
    }

    public void SetLinesPosition()
    {
        var area = rt.rect;
        // Row i is placed by the word at index i of wordList, so lines must not be sorted or
        // thinned out on its own.
        for (int i = 0; i < lines.Count; i++)
            lines[i].rectTransform.anchoredPosition = layout.RowPosition(wordList, i, area.Width, area.Height);
    }

    /// <summary>Judges a released trace: a new answer, an answer already shown, an extra word, or wrong.</summary>
    public void CheckAnswer(string checkWord)
    {
        LineWord? line = null;
        for (int i = 0; i < lines.Count && line == null; i++)
            if (lines[i].answer == checkWord) line = lines[i];

        if (line != null)
        {
            if (!line.isShown)
            {
                textPreview.SetAnswerColor();
                line.ShowAnswer();
                // Runs after ShowAnswer because it saves the cells' shown flags and tests those of
                // the rows.
                CheckGameComplete();
                // Praise here depends on the row's place, not on the order of solving: the bottom
                // entry of the list earns it even while others are unsolved.
                if (line == lines[^1]) compliment?.ShowRandom();
                Sound.instance?.Play(SoundType.Match, 1f);
            }
            else
            {
                textPreview.SetExistColor();
                line.Flash();
            }
        }
        else if (checkWord.Length > 0 && validWords.Contains(checkWord.ToLowerInvariant()))
        {
            // Reached only when no row has the word, as rows are searched first. The lookup is in
            // lower case, but ProcessWorld receives the word as traced.
            ExtraWord.instance?.ProcessWorld(checkWord);
        }
        else
        {
            // Told by motion and sound as well as by colour.
            textPreview.SetWrongColor();
            Shake.Play(textPreview.content.transform, WrongShakeDistance);
            OrvoGame.AudioManager.Tone(Shake.WrongTone);
        }
        textPreview.FadeOut();
    }

    /// <summary>Reveals one letter of the first unsolved row for <see cref="Const.HINT_COST"/> hint coins, or opens the shop.</summary>
    public void HintClick()
    {
        if (CurrencyController.GetBalance() < Const.HINT_COST)
        {
            DialogController.instance?.ShowDialog(DialogType.Shop, DialogShow.REPLACE_CURRENT);
        }
        else
        {
            LineWord? line = null;
            for (int i = 0; i < lines.Count && line == null; i++)
                if (!lines[i].isShown) line = lines[i];
            // With no unsolved row left, nothing is revealed, charged or counted.
            if (line != null)
            {
                line.ShowHint();
                CurrencyController.DebitBalance(Const.HINT_COST);
                // Stores the letter just bought, and finishes the level if that letter completed
                // the last unsolved row.
                CheckGameComplete();
                Prefs.AddToNumHint(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel);
            }
        }
        Sound.instance?.PlayButton(ButtonType.Default);
    }

    public void CheckGameComplete()
    {
        // Saving comes first so that a board still in play keeps its latest reveal when the loop
        // below returns early.
        SaveLevelProgress();
        foreach (var line in lines) if (!line.isShown) return;
        // A finished level needs no masks. They are deleted before OnComplete, so the IsLastLevel
        // test inside is made before the completion handler runs.
        ClearLevelProgress();
        MainController.instance?.OnComplete();
        if (lines.Count >= 6 && compliment != null && compliment.IsAvailable2Show()) compliment.ShowRandom();
    }

    public void SaveLevelProgress()
    {
        // Playing any other level must not overwrite the masks stored for the frontier level.
        if (!Prefs.IsLastLevel()) return;
        var progress = new string[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].cells;
            var mask = new char[cells.Count];
            // One character per cell: a three-cell row with only its middle letter shown becomes
            // "010".
            for (int j = 0; j < cells.Count; j++) mask[j] = cells[j].isShown ? '1' : '0';
            progress[i] = new string(mask);
        }
        Prefs.levelProgress = progress;
    }

    /// <summary>
    /// An empty array stands for "nothing to restore", whether the level is not the frontier one or
    /// no key is stored.
    /// </summary>
    public string[] GetLevelProgress() =>
        Prefs.IsLastLevel() && Prefs.HasLevelProgress() ? Prefs.levelProgress : Array.Empty<string>();

    public void ClearLevelProgress()
    {
        if (Prefs.IsLastLevel()) Prefs.DeleteLevelProgress();
    }

    /// <summary>
    /// Compares the number of rows and each length: masks "010" and "0000" fit answers of three and
    /// four letters in that order, but not the reverse. Callers run it before applying masks by
    /// index.
    /// </summary>
    public static bool CheckLevelProgress(IReadOnlyList<string> levelProgress, IReadOnlyList<string> wordList)
    {
        if (levelProgress.Count != wordList.Count) return false;
        for (int i = 0; i < wordList.Count; i++)
            if (levelProgress[i].Length != wordList[i].Length) return false;
        return true;
    }

    /// <summary>Applies the stored reveals to the rows again (after the app comes back).</summary>
    public void UpdateBoard()
    {
        var progress = GetLevelProgress();
        // Leaves the rows untouched when nothing is stored or the masks do not fit; unlike Load,
        // it does not delete them.
        if (progress.Length == 0 || !CheckLevelProgress(progress, wordList)) return;
        for (int i = 0; i < lines.Count; i++) lines[i].SetProgress(progress[i]);
    }
}
