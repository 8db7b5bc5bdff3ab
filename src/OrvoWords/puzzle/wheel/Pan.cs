using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Timing;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

/// <summary>
/// The letter wheel: the level's letters on a circle of slots, in a slot order remembered per
/// level. Slot 0 is at the top, the others follow counter-clockwise.
/// </summary>
public sealed class Pan : Component
{
    const float ShuffleMoveSeconds = 0.15f;

    public static Pan? instance { get => Service<Pan>.Value; set => Service<Pan>.Value = value; }

    /// <summary>Radius of the circle of slots, in the centre point's local units.</summary>
    public const float RADIUS = 90f;

    public int numLetters;
    public string panWord = "";
    public GameLevel? gameLevel;
    public readonly List<Vector3> positionIndex = new();
    public readonly List<Vector3> letterLocalPositions = new();

    /// <summary>World positions of the slots, filled one tick after <see cref="Load"/>; shared with the line drawer.</summary>
    public readonly List<Vector3> letterPositions = new();

    /// <summary>One label per letter, in the order of the level's word.</summary>
    public readonly List<Text> letterTexts = new();

    /// <summary>indexes[k] is the letter (position in the word) standing in slot k.</summary>
    public List<int> indexes = new();

    public int world;
    public int subWorld;
    public int level;
    /// <summary>The centre the slots turn around, the word preview, and the line drawer when the wheel is traced.</summary>
    public sealed record Parts(Transform Centre, TextPreview Preview, LineDrawer? LineDrawer = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public Transform centerPoint => TreeParts.Of(parts, this).Centre;
    public TextPreview textPreview => TreeParts.Of(parts, this).Preview;
    public LineDrawer? lineDrawer => parts?.LineDrawer;

    string letters = "";
    Matrix3x2 placedWith;

    /// <summary>True once the slots' world positions are known.</summary>
    public bool IsPlaced => numLetters > 0 && letterPositions.Count == numLetters;

    protected override void Awake()
    {
        instance = this;
        CopyPosition();
    }

    protected override void Start() => CopyPosition();

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Load(GameLevel levelData)
    {
        CopyPosition();
        gameLevel = levelData;
        letters = levelData.TrimmedWord;
        numLetters = letters.Length;
        positionIndex.Clear();
        letterLocalPositions.Clear();
        letterPositions.Clear();
        foreach (var old in letterTexts) if (!old.IsDestroyed) GameObject.Destroy(old.gameObject);
        letterTexts.Clear();

        for (int k = 0; k < numLetters; k++)
        {
            float angle = (90f + k * 360f / numLetters) * MathF.PI / 180f;
            var p = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * RADIUS;
            positionIndex.Add(p);
            letterLocalPositions.Add(p);
        }

        var template = MonoUtils.instance?.letter;
        int fontSize = ConfigController.Config.fontSizeInDiskMainScene;
        for (int i = 0; i < numLetters && template != null; i++)
        {
            var label = GameObject.Instantiate(template, centerPoint);
            label.name = "Letter" + i;
            label.transform.localScale = Vector3.One;
            label.transform.localRotation = RandomTilt();
            label.text = char.ToUpperInvariant(letters[i]).ToString();
            label.fontSize = fontSize;
            letterTexts.Add(label);
        }

        indexes = new List<int>(Prefs.LoadPanWordIndexes(world, subWorld, level, numLetters));
        GetPanWord();
        Timer.Schedule(this, 0, PlaceLetters);
    }

    public void GetPanWord()
    {
        var chars = new char[indexes.Count];
        for (int k = 0; k < chars.Length; k++) chars[k] = letters[indexes[k]];
        panWord = new string(chars);
        textPreview.word = panWord.ToUpperInvariant();
    }

    public void GetShuffeWord()
    {
        WheelOrder.Reshuffle(indexes, RandomSource.Shared);
        GetPanWord();
    }

    /// <summary>The shuffle control: a new order, saved, with the letters gliding to their new slots.</summary>
    public void Shuffle()
    {
        if (numLetters < 2) return;
        lineDrawer?.CancelTrace();
        GetShuffeWord();
        Prefs.SetPanWordIndexes(world, subWorld, level, indexes);
        for (int i = 0; i < letterTexts.Count; i++)
        {
            var t = letterTexts[i].transform;
            t.DOKill();
            t.DOLocalMove(letterLocalPositions[SlotOf(i)], ShuffleMoveSeconds);
            t.localRotation = RandomTilt();
        }
        Sound.instance?.PlayButton(ButtonType.Default);
    }

    /// <summary>The slot holding letter <paramref name="letter"/>.</summary>
    public int SlotOf(int letter)
    {
        for (int k = 0; k < indexes.Count; k++) if (indexes[k] == letter) return k;
        return -1;
    }

    void PlaceLetters()
    {
        for (int i = 0; i < letterTexts.Count; i++)
        {
            int slot = SlotOf(i);
            if (slot >= 0) letterTexts[i].transform.localPosition = letterLocalPositions[slot];
        }
        RefreshWorldPositions();
        if (lineDrawer != null) lineDrawer.letterPositions = letterPositions;
    }

    protected override void Update()
    {
        // The canvas is refitted when the window changes; keep the slots' world positions in step.
        if (letterPositions.Count == numLetters && numLetters > 0 && centerPoint.LocalToWorldMatrix != placedWith)
            RefreshWorldPositions();
    }

    void RefreshWorldPositions()
    {
        placedWith = centerPoint.LocalToWorldMatrix;
        letterPositions.Clear();
        for (int k = 0; k < positionIndex.Count; k++) letterPositions.Add(centerPoint.TransformPoint(positionIndex[k]));
    }

    void CopyPosition()
    {
        world = GameState.currentWorld;
        subWorld = GameState.currentSubWorld;
        level = GameState.currentLevel;
    }

    static float RandomTilt() => RandomSource.Range(-10, 10);
}
