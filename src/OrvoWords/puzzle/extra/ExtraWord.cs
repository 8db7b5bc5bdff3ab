using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

/// <summary>
/// The extra-word counter of the level screen: remembers the extra words found on this level,
/// flies each new one into the counter and adds it to the progress towards a claim.
/// </summary>
public sealed class ExtraWord : Component
{
    public const float FlightSeconds = 0.3f;
    public const float PathBend = 0.4f;

    public static ExtraWord? instance { get => Service<ExtraWord>.Value; set => Service<ExtraWord>.Value = value; }

    /// <param name="Begin">Where found words start their flight, at the scale of <paramref name="PreviewText"/>.</param>
    /// <param name="End">Where they land.</param>
    /// <param name="LetterTemplate">Template of the flying word; a plain label is made without one.</param>
    /// <param name="FlyLayer">Where flying words live (above the board and the wheel).</param>
    /// <param name="ExistMessage">"Already found", shown a moment for a word found before.</param>
    /// <param name="Light">The glow that turns once as a word lands.</param>
    /// <param name="LightOpen">The glow that stays while a claim is ready.</param>
    /// <param name="Counter">The counter's own bar, with <paramref name="CounterText"/> its "n/target" label.</param>
    public sealed record Parts(Transform? Begin = null, Transform? End = null, Text? LetterTemplate = null, Transform? FlyLayer = null,
        Transform? PreviewText = null, GameObject? ExistMessage = null, GameObject? Light = null, GameObject? LightOpen = null,
        ExtraProgress? Counter = null, Text? CounterText = null) : ITreeParts;

    // Every part is optional: a counter without one just leaves that effect out.
    Parts parts = new();

    public void Bind(Parts parts) => this.parts = parts;

    public List<string> extraWords = new();
    public CanvasGroup? existMessageCG;
    public int world, subWorld, level;
    public bool isMessageShowing;
    public Text? flyText;
    public int flyFontSize = 72;

    public GameObject? existMessage => parts.ExistMessage;
    public GameObject? lightEffect => parts.Light;
    public GameObject? lightOpenEffect => parts.LightOpen;
    public Text? counterText => parts.CounterText;
    Transform? beginPoint => parts.Begin;
    Transform? endPoint => parts.End;
    Text? letterTemplate => parts.LetterTemplate;
    Transform? flyLayer => parts.FlyLayer;
    Transform? previewText => parts.PreviewText;
    ExtraProgress? counterProgress => parts.Counter;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        world = GameState.currentWorld;
        subWorld = GameState.currentSubWorld;
        level = GameState.currentLevel;
        extraWords = new List<string>(Prefs.GetExtraWords(world, subWorld, level));
        existMessage?.SetActive(false);
        existMessageCG = existMessage?.GetComponent<CanvasGroup>();
        UpdateUI();
    }

    /// <summary>A traced word that is one of the level's extra words.</summary>
    public void ProcessWorld(string word)
    {
        if (extraWords.Contains(word))
        {
            ShowExistMessage();
            return;
        }
        FlyWord(word);
        AddNewExtraWord(word);
    }

    public void UpdateUI()
    {
        int progress = Prefs.extraProgress, target = Prefs.extraTarget;
        lightOpenEffect?.SetActive(progress >= target);
        if (counterProgress != null)
        {
            counterProgress.target = target;
            counterProgress.current = progress;
            counterProgress.UpdateUI();
        }
        if (counterText != null) counterText.text = Math.Min(progress, target) + "/" + target;
    }

    public void OnClaimed() => UpdateUI();

    void AddNewExtraWord(string word)
    {
        extraWords.Add(word);
        Prefs.SetExtraWords(world, subWorld, level, extraWords.ToArray());
        Prefs.extraProgress += 1;
        Prefs.totalExtraAdded += 1;
    }

    void ShowExistMessage()
    {
        if (isMessageShowing || existMessage == null) return;
        isMessageShowing = true;
        existMessage.SetActive(true);
        var cg = existMessageCG ??= existMessage.GetComponent<CanvasGroup>();
        if (cg == null)
        {
            Orvo.Engine.Routines.Timer.Schedule(this, 1.1f, EndExistMessage);
            return;
        }
        cg.alpha = 0;
        Tweening.Sequence()
            .Append(cg.DOFade(1, 0.3f))
            .AppendInterval(0.5f)
            .Append(cg.DOFade(0, 0.3f))
            .AppendCallback(EndExistMessage)
            .SetTarget(this);
    }

    void EndExistMessage()
    {
        isMessageShowing = false;
        existMessage?.SetActive(false);
    }

    void FlyWord(string word)
    {
        if (beginPoint == null || endPoint == null) return;
        var label = CreateFlyText(word);
        if (label == null) return;
        flyText = label;
        var from = beginPoint.position;
        var to = endPoint.position;
        label.transform.DOPath(BentPath(from, to, PathBend), FlightSeconds, PathType.CatmullRom)
            .OnComplete(() => OnWordArrived(label));
    }

    /// <summary>Begin, a middle point pushed sideways by <paramref name="bend"/> along (−dy, dx), end.</summary>
    public static Vector3[] BentPath(Vector3 from, Vector3 to, float bend)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        var side = d.LengthSquared() > 0 ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.Zero;
        var mid = (from + to) * 0.5f + new Vector3(side * bend, 0);
        return new[] { from, mid, to };
    }

    Text? CreateFlyText(string word)
    {
        var parent = flyLayer ?? transform.parent;
        Text label;
        if (letterTemplate != null)
        {
            label = GameObject.Instantiate(letterTemplate, parent);
        }
        else
        {
            var go = GameObject.CreateUI("ExtraFlyText", parent);
            label = go.AddComponent<Text>();
            label.color = Orvo.Engine.Maths.Color.White;
            label.fontStyle = FontStyle.Bold;
            label.alignment = TextAnchor.MiddleCenter;
        }
        label.gameObject.SetActive(true);
        label.text = word;
        label.fontSize = flyFontSize;
        if (label.transform is RectTransform rt) rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, flyFontSize * 1.6f));
        label.transform.SetAsLastSibling();
        label.transform.localScale = previewText?.localScale ?? Vector3.One;
        label.transform.position = beginPoint!.position;
        return label;
    }

    void OnWordArrived(Text label)
    {
        UpdateUI();
        if (lightEffect != null && (lightOpenEffect == null || !lightOpenEffect.activeSelf))
        {
            lightEffect.SetActive(true);
            lightEffect.transform.localRotation = 0;
            var glow = lightEffect;
            lightEffect.transform.DOLocalRotate(-60, 0.4f).OnComplete(() => glow.SetActive(false));
        }
        if (label.IsDestroyed) return;
        label.DOFade(0, 0.3f);
        GameObject.Destroy(label.gameObject, 0.3f);
        if (flyText == label) flyText = null;
    }
}
