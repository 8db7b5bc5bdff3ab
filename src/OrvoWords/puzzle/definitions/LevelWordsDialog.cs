using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.UI;
using Input = Orvo.Engine.Input.Input;

/// <summary>
/// The level-complete dialog's list of the level's words: the answers, then the extra words found.
/// A tap on one, or Up/Down to pick and Enter, opens its word card over the list.
/// </summary>
public sealed class LevelWordsDialog : Dialog<LevelWordsDialog.Parts>
{
    /// <summary>The area the chips are laid out in, the chip to copy, and the caption over the extra words.</summary>
    public sealed record Parts(RectTransform List, WordChip Chip, Text ExtrasCaption) : ITreeParts;

    public const int Columns = 3;
    public const float Gap = 16f;
    public const float MaxChipHeight = 96f;

    public readonly List<WordChip> chips = new();
    public int answerCount;
    public int selected = -1;

    public enum Pick { None, First, Last }

    /// <summary>Which word is picked once the list is built (opened by a key rather than a tap).</summary>
    public Pick firstPick = Pick.None;

    /// <summary>Opens the list over the dialog in front.</summary>
    public static LevelWordsDialog? Open()
    {
        var controller = DialogController.instance;
        if (controller == null || controller.GetDialog(DialogType.LevelWords) is not LevelWordsDialog list) return null;
        WordDefinitions.Instance.BeginLoad();
        controller.ShowDialog(list, DialogShow.OVER_CURRENT);
        return list;
    }

    /// <summary>The words in list order.</summary>
    public IEnumerable<string> Words => chips.Select(c => c.word);

    protected override void Start()
    {
        base.Start();
        Build(LevelWordList.Answers(), LevelWordList.ExtrasFound());
    }

    protected override void Update()
    {
        base.Update();
        if (!IsInFront() || chips.Count == 0) return;
        if (Input.GetKeyDown(Key.Down)) Select(selected < 0 ? 0 : Math.Min(selected + 1, chips.Count - 1));
        else if (Input.GetKeyDown(Key.Up)) Select(selected < 0 ? chips.Count - 1 : Math.Max(selected - 1, 0));
        else if (Input.GetKeyDown(Key.Enter) && selected >= 0) WordCard.Show(chips[selected].word);
    }

    public void Select(int index)
    {
        selected = index;
        for (int i = 0; i < chips.Count; i++) chips[i].SetSelected(i == selected);
    }

    void Build(List<string> answers, List<string> extras)
    {
        if (parts == null) return;
        answerCount = answers.Count;
        var area = parts.List.rect;
        int answerRows = Rows(answers.Count), extraRows = Rows(extras.Count);
        // The caption takes one row's height; rows shrink so that everything fits the area.
        int totalRows = answerRows + (extras.Count > 0 ? extraRows + 1 : 0);
        float rowHeight = Math.Min(MaxChipHeight + Gap, area.Height / Math.Max(1, totalRows));
        float chipWidth = (area.Width - Gap * (Columns - 1)) / Columns;
        float top = area.Height / 2;
        Place(answers, top, rowHeight, chipWidth);
        top -= answerRows * rowHeight;
        parts.ExtrasCaption.gameObject.SetActive(extras.Count > 0);
        if (extras.Count > 0)
        {
            var caption = parts.ExtrasCaption.rectTransform;
            caption.anchoredPosition = new Vector2(0, top - rowHeight / 2);
            caption.SetSize(area.Width, rowHeight - Gap / 2);
            top -= rowHeight;
            Place(extras, top, rowHeight, chipWidth);
        }
        parts.Chip.gameObject.SetActive(false);
        if (firstPick != Pick.None && chips.Count > 0) Select(firstPick == Pick.First ? 0 : chips.Count - 1);
    }

    void Place(List<string> words, float top, float rowHeight, float chipWidth)
    {
        for (int i = 0; i < words.Count; i++)
        {
            int row = i / Columns, col = i % Columns;
            int inRow = Math.Min(Columns, words.Count - row * Columns);
            float rowWidth = inRow * chipWidth + (inRow - 1) * Gap;
            var chip = GameObject.Instantiate(parts!.Chip, parts.List);
            chip.gameObject.SetActive(true);
            chip.name = "Chip" + chips.Count;
            chip.SetWord(words[i]);
            var rt = chip.rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = new Vector2(-rowWidth / 2 + chipWidth / 2 + col * (chipWidth + Gap), top - row * rowHeight - rowHeight / 2);
            rt.SetSize(chipWidth, rowHeight - Gap);
            string word = words[i];
            int index = chips.Count;
            chip.button?.onClick.AddListener(() =>
            {
                Select(index);
                PlayButton();
                WordCard.Show(word);
            });
            chips.Add(chip);
        }
    }

    static int Rows(int count) => (count + Columns - 1) / Columns;
}
