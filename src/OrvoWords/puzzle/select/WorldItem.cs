using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>One sub-world on a world page: its name, its progress, and the way into its level select.</summary>
public sealed class WorldItem : Component
{
    public const float LockedAlpha = 0.5f;
    const int LevelSelectScene = 3;

    /// <param name="Name">The sub-world's name; fades with the number when locked.</param>
    /// <param name="Progress">"solved/levels".</param>
    /// <param name="ProgressBar">Filled to the share of solved levels.</param>
    /// <param name="Play">The play mark, swapped for <paramref name="Locked"/> while the sub-world is locked.</param>
    /// <param name="Finished">The badge of a sub-world whose every level is solved.</param>
    public sealed record Parts(Button Button, Text Name, Text Progress, Graphic? Number = null, Graphic? NumberBack = null,
        Image? ProgressBar = null, GameObject? Play = null, GameObject? Locked = null, GameObject? Finished = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Parts Bound => TreeParts.Of(parts, this);
    public Button button => Bound.Button;
    public Text subWorldName => Bound.Name;
    public Graphic? itemName => parts?.Name;
    public Graphic? itemNumber => parts?.Number;
    public Graphic? itemNumberBack => parts?.NumberBack;
    public Text processText => Bound.Progress;
    public Image? progressBar => parts?.ProgressBar;
    public GameObject? play => parts?.Play;
    public GameObject? playUnactive => parts?.Locked;

    public int world;
    public int subWorld;

    public bool IsLocked { get; private set; }

    /// <summary>Every level of the sub-world is solved (the frontier is past it).</summary>
    public bool IsFinished { get; private set; }

    protected override void Start()
    {
        world = transform.parent?.parent?.GetSiblingIndex() ?? 0;
        subWorld = transform.GetSiblingIndex();
        var numLevels = Lumo.Utils.GetNumLevels(world, subWorld, out _);
        subWorldName.text = NameOf(world, subWorld);

        int solved;
        var order = Compare(world, subWorld, Prefs.unlockedWorld, Prefs.unlockedSubWorld);
        IsLocked = order > 0;
        IsFinished = order < 0;
        parts?.Finished?.SetActive(IsFinished);
        if (IsLocked)
        {
            SetColorAlpha(itemName, LockedAlpha);
            SetColorAlpha(itemNumber, LockedAlpha);
            SetColorAlpha(itemNumberBack, LockedAlpha);
            button.interactable = false;
            LockedTap.On(button.gameObject, transform);
            play?.SetActive(false);
            playUnactive?.SetActive(true);
            solved = 0;
        }
        else
        {
            playUnactive?.SetActive(false);
            solved = order == 0 ? Prefs.unlockedLevel : numLevels;
        }
        processText.text = solved + "/" + numLevels;
        if (progressBar != null) progressBar.fillAmount = numLevels > 0 ? solved / (float)numLevels : 0;
        button.onClick.AddListener(OnButtonClick);
    }

    /// <summary>The sub-world's name: the parent word of its second stage.</summary>
    public static string NameOf(int world, int subWorld)
    {
        var stages = GameData.Instance.stageDataList;
        var at = 100 * world + 20 * subWorld + 1;
        if (at >= 0 && at < stages.Count) return stages[at].parentWord;
        Log.Warning($"No stage record {at} names sub-world {world}-{subWorld}.");
        return "";
    }

    /// <summary>Negative, zero or positive as (world, subWorld) comes before, is, or comes after the unlocked pair.</summary>
    public static int Compare(int world, int subWorld, int unlockedWorld, int unlockedSubWorld) =>
        world != unlockedWorld ? world.CompareTo(unlockedWorld) : subWorld.CompareTo(unlockedSubWorld);

    public void OnButtonClick()
    {
        GameState.currentWorld = world;
        GameState.currentSubWorld = subWorld;
        GameState.currentSubWorldName = subWorldName.text;
        CUtils.LoadScene(LevelSelectScene, true);
        Sound.instance?.PlayButton(ButtonType.Default);
    }

    public static void SetColorAlpha(Graphic? graphic, float alpha)
    {
        if (graphic == null) return;
        graphic.color = graphic.color with { A = alpha };
    }
}
