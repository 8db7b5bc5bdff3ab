using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Maths;
using Orvo.Engine.Resources;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// One level of the level select: its number, a miniature of its letter wheel in the order the level
/// screen shows, whether it is solved, current or locked, and the dollar badge while a dollar reward waits.
/// </summary>
public sealed class LevelButton : Component
{
    public const float RADIUS = 40f;
    const int LevelScene = 4;
    static readonly MusicType[] LevelMusic = { MusicType.Main_0, MusicType.Main_1, MusicType.Main_2 };

    /// <param name="Number">The level's number.</param>
    /// <param name="Background">The card, coloured by the state.</param>
    /// <param name="Centre">The miniature wheel's centre.</param>
    /// <param name="Letter">The label template of the miniature's letters.</param>
    /// <param name="Dollars">The dollar badge, shown in place of <paramref name="Plate"/> while a dollar reward waits.</param>
    /// <param name="SolvedMark">Marks shown in one state only.</param>
    /// <param name="CurrentFrame">A frame round the level to play next.</param>
    public sealed record Parts(Text Number, Button Button, Image Background, Transform Centre, GameObject? Letter,
        GameObject? Dollars = null, GameObject? Plate = null, GameObject? SolvedMark = null, GameObject? CurrentMark = null,
        GameObject? LockedMark = null, GameObject? CurrentFrame = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Parts Bound => TreeParts.Of(parts, this);
    public Text levelText => Bound.Number;
    public Button button => Bound.Button;
    public Transform centerPoint => Bound.Centre;
    public Image background => Bound.Background;
    public GameObject? dollarsImage => parts?.Dollars;
    public GameObject? panZiImage => parts?.Plate;
    public GameObject? solvedMark => parts?.SolvedMark;
    public GameObject? currentMark => parts?.CurrentMark;
    public GameObject? lockedMark => parts?.LockedMark;

    public int world;
    public int subWorld;
    public int level;
    public Sprite? solvedSprite;
    public Sprite? currentSprite;
    public Sprite? lockedSprite;

    /// <summary>Background colours of the three states (the sprites, when set, are tinted by them).</summary>
    public Color solvedColor = Color.White;
    public Color currentColor = Color.White;
    public Color lockedColor = Color.White;

    public List<Vector3> letterLocalPositions = new();
    public List<Text> letterTexts = new();
    public List<int> indexes = new();
    public GameLevel? gameLevel;
    public int stageCoin;
    public float stageDollar;
    public int stage;
    public LevelButtonState state;

    protected override void Start()
    {
        world = GameState.currentWorld;
        subWorld = GameState.currentSubWorld;
        levelText.text = (level + 1).ToString();
        button.onClick.AddListener(OnButtonClick);
        dollarsImage?.SetActive(false);

        Lumo.Utils.GetNumLevels(world, subWorld, out var count);
        stage = count + level;
        var stages = GameData.Instance.stageDataList;
        stageCoin = 0;
        stageDollar = 0;
        if (stage >= 0 && stage < stages.Count)
        {
            var s = stages[stage];
            stageCoin = (int)s.coinReward;
            if (s.DollarRewardGet != 0 && KochavaAttributeHandler.HaveCashOut)
            {
                dollarsImage?.SetActive(true);
                panZiImage?.SetActive(false);
                stageDollar = s.dollarReward;
            }
        }
        else Log.Warning($"No stage record {stage} for level {world}-{subWorld}-{level}.");

        gameLevel = Lumo.Utils.Load(world, subWorld, level);
        if (gameLevel != null) Load();

        state = StateOf(world, subWorld, level, Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel);
        ShowState();
    }

    public static LevelButtonState StateOf(int world, int subWorld, int level, int unlockedWorld, int unlockedSubWorld, int unlockedLevel)
    {
        var order = world != unlockedWorld ? world.CompareTo(unlockedWorld)
            : subWorld != unlockedSubWorld ? subWorld.CompareTo(unlockedSubWorld)
            : level.CompareTo(unlockedLevel);
        return order < 0 ? LevelButtonState.Solved : order == 0 ? LevelButtonState.Current : LevelButtonState.Locked;
    }

    void ShowState()
    {
        switch (state)
        {
            case LevelButtonState.Solved:
                background.sprite = solvedSprite;
                background.color = solvedColor;
                break;
            case LevelButtonState.Current:
                background.sprite = currentSprite;
                background.color = currentColor;
                break;
            default:
                background.sprite = lockedSprite;
                background.color = lockedColor;
                button.interactable = false;
                LockedTap.On(button.gameObject, transform);
                break;
        }
        solvedMark?.SetActive(state == LevelButtonState.Solved);
        currentMark?.SetActive(state == LevelButtonState.Current);
        lockedMark?.SetActive(state == LevelButtonState.Locked);
        parts?.CurrentFrame?.SetActive(state == LevelButtonState.Current);
        // The level to play next breathes a little, so the eye finds it.
        if (state == LevelButtonState.Current && currentMark != null)
            currentMark.transform.DOScale(new Vector3(1.04f, 1.04f, 1), 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Builds the miniature wheel: the level's letters round a small circle, in the saved slot order.</summary>
    public void Load()
    {
        if (gameLevel == null) return;
        var word = gameLevel.TrimmedWord;
        var numLetters = word.Length;
        letterLocalPositions.Clear();
        for (int k = 0; k < numLetters; k++)
        {
            var angle = (90f + k * 360f / numLetters) * MathF.PI / 180f;
            letterLocalPositions.Add(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * RADIUS);
        }
        var template = parts?.Letter;
        if (template == null)
        {
            Log.Warning("The level button has no letter template; its miniature stays empty.");
            return;
        }
        var fontSize = ConfigController.Config.fontSizeInDiskSelectLevel;
        letterTexts.Clear();
        for (int i = 0; i < numLetters; i++)
        {
            var go = GameObject.Instantiate(template, centerPoint);
            go.transform.localScale = Vector3.One;
            // A whole number of degrees from -15 to 14.
            go.transform.localRotation = RandomSource.Range(-15, 15);
            var text = go.GetComponent<Text>()!;
            text.text = char.ToUpperInvariant(word[i]).ToString();
            text.fontSize = fontSize;
            letterTexts.Add(text);
        }
        // The level screen's own reader: a damaged order is replaced here just as the wheel would.
        indexes = new List<int>(Prefs.LoadPanWordIndexes(world, subWorld, level, numLetters));
        for (int slot = 0; slot < indexes.Count; slot++)
            letterTexts[indexes[slot]].transform.localPosition = letterLocalPositions[slot];
    }

    /// <summary>The letters in slot order, as the wheel shows them round from the top.</summary>
    public string PanWord()
    {
        if (gameLevel == null) return "";
        var word = gameLevel.TrimmedWord;
        var chars = new char[indexes.Count];
        for (int k = 0; k < chars.Length; k++) chars[k] = char.ToUpperInvariant(word[indexes[k]]);
        return new string(chars);
    }

    public void OnButtonClick()
    {
        GameState.currentLevel = level;
        GameState.stageCoin = stageCoin;
        GameState.stageDollar = stageDollar;
        GameState.stage = stage;
        CUtils.LoadScene(LevelScene, true);
        Sound.instance?.PlayButton(ButtonType.Default);
        var music = Music.instance;
        if (music != null)
        {
            var kind = LevelMusic[RandomSource.Range(0, LevelMusic.Length)];
            music.Play(kind);
        }
    }
}
