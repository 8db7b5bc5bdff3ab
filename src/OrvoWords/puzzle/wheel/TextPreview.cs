using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;

/// <summary>
/// The word being traced, above the wheel, on a box that takes the board's verdict as its colour
/// before it fades out.
/// </summary>
public sealed class TextPreview : Component
{
    const float FadeSeconds = 0.4f;
    const float BoxPadding = 50f;

    public static TextPreview? instance { get => Service<TextPreview>.Value; set => Service<TextPreview>.Value = value; }

    /// <param name="Content">The preview's root; its alpha group fades it.</param>
    /// <param name="Box">The box behind the word, sized to it and coloured by the verdict.</param>
    public sealed record Parts(GameObject Content, CanvasGroup ContentGroup, Image Box, Text Word) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Parts Bound => TreeParts.Of(parts, this);
    public GameObject content => Bound.Content;
    public CanvasGroup contentGroup => Bound.ContentGroup;
    public RectTransform backgroundRT => Bound.Box.rectTransform;
    public Image background => Bound.Box;
    public RectTransform textRT => Bound.Word.rectTransform;
    public Text text => Bound.Word;

    /// <summary>The wheel letters in slot order, upper-cased (set by the wheel).</summary>
    public string word = "";

    public Color answerColor = new(0.3f, 0.78f, 0.45f);
    public Color validColor = new(0.35f, 0.6f, 0.95f);
    public Color wrongColor = new(0.9f, 0.38f, 0.35f);
    public Color existColor = new(0.95f, 0.75f, 0.25f);
    public Color defaultColor = new(1f, 0.62f, 0.26f);

    // Formed words by selection, so re-tracing the same letters costs no new string.
    readonly Dictionary<long, string> formed = new();
    string formedFor = "";
    bool formedRtl;
    Tweener? fade;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the letters of the selected slots in selection order (reversed for right-to-left words).</summary>
    public void SetIndexes(IReadOnlyList<int> indexes)
    {
        SetText(Formed(indexes, ConfigController.Config.isWordRightToLeft));
        backgroundRT.SetSizeWithCurrentAnchors(0, text.preferredWidth + BoxPadding);
    }

    public void SetActive(bool isActive) => content.SetActive(isActive && text.text.Length > 0);

    public void ClearText() => text.text = "";

    public void SetText(string textStr) => text.text = textStr;

    public string GetText() => text.text;

    public void SetAnswerColor() => background.color = answerColor;
    public void SetValidColor() => background.color = validColor;
    public void SetWrongColor() => background.color = wrongColor;
    public void SetDefaultColor() => background.color = defaultColor;
    public void SetExistColor() => background.color = existColor;

    public void FadeIn()
    {
        if (fade != null && fade.IsActive()) fade.Kill();
        fade = null;
        SetDefaultColor();
        contentGroup.alpha = 1;
    }

    public void FadeOut()
    {
        if (fade != null && fade.IsActive()) fade.Kill();
        fade = Tweening.Value(1f, 0f, FadeSeconds, OnUpdate).SetTarget(this);
    }

    public void OnUpdate(float value) => contentGroup.alpha = value;

    string Formed(IReadOnlyList<int> indexes, bool rtl)
    {
        if (!ReferenceEquals(formedFor, word) || formedRtl != rtl)
        {
            formed.Clear();
            formedFor = word;
            formedRtl = rtl;
        }
        int n = indexes.Count;
        if (n == 0) return "";
        if (n > 15 || word.Length > 16) return Build(indexes, rtl);
        long key = n;
        for (int i = 0; i < n; i++) key = (key << 4) | (uint)(indexes[i] & 0xF);
        if (formed.TryGetValue(key, out var cached)) return cached;
        var s = Build(indexes, rtl);
        formed[key] = s;
        return s;
    }

    string Build(IReadOnlyList<int> indexes, bool rtl)
    {
        int n = indexes.Count;
        Span<char> chars = n <= 64 ? stackalloc char[n] : new char[n];
        for (int i = 0; i < n; i++)
        {
            int slot = indexes[rtl ? n - 1 - i : i];
            chars[i] = slot >= 0 && slot < word.Length ? word[slot] : '?';
        }
        return new string(chars);
    }
}
