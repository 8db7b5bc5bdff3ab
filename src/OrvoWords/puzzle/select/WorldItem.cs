using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>One sub-world on a world page: its name, its progress, and the way into its level select.</summary>
public sealed class WorldItem : Component
{
    public const float LockedAlpha = 0.5f;
    const int LevelSelectScene = 3;

    public Graphic? itemName;
    public Graphic? itemNumber;
    public Graphic? itemNumberBack;
    public GameObject? play;
    public Button button = null!;
    public GameObject? playUnactive;
    public Text processText = null!;
    public Text subWorldName = null!;

    /// <summary>Filled to the share of solved levels (optional).</summary>
    public Image? progressBar;

    public int world;
    public int subWorld;

    public bool IsLocked { get; private set; }

    protected override void Start()
    {
        world = transform.parent?.parent?.GetSiblingIndex() ?? 0;
        subWorld = transform.GetSiblingIndex();
        var numLevels = Lumo.Utils.GetNumLevels(world, subWorld, out _);
        subWorldName.text = NameOf(world, subWorld);

        int solved;
        var order = Compare(world, subWorld, Prefs.unlockedWorld, Prefs.unlockedSubWorld);
        IsLocked = order > 0;
        if (IsLocked)
        {
            SetColorAlpha(itemName, LockedAlpha);
            SetColorAlpha(itemNumber, LockedAlpha);
            SetColorAlpha(itemNumberBack, LockedAlpha);
            button.interactable = false;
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
