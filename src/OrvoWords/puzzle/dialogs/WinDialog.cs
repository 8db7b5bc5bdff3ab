using System.Globalization;
using Lumo;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Routines;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The level-complete dialog: advances the position past the solved level (unlocking the next one
/// at the frontier), shows the stage's coin reward and reveals its menu and next buttons after a pause.
/// The coins themselves are paid by the level screen through the controller's finish callback.
/// </summary>
public sealed class WinDialog : Dialog<WinDialog.Parts>
{
    /// <summary>
    /// The title that springs in, the reward's amount, the buttons revealed after the pause, the list of
    /// the level's words, and the banner that celebrates the next sub-world when this level was the last of its own.
    /// </summary>
    public sealed record Parts(Animator TitleAnimator, Text CoinAmount, Button Menu, Button Next, Button? Words = null,
        GameObject? Unlocked = null, Text? UnlockedText = null) : ITreeParts;

    public const float TitleDelay = 0.35f;
    public const float ButtonsDelay = 3f;

    public int numLevels;
    public bool isLastLevel;
    /// <summary>This level was the last of its sub-world at the frontier: the next sub-world opened.</summary>
    public bool unlockedSubWorld;
    public int subWorld, level;
    public Transform? trs;

    public Animator? titleAnim => parts?.TitleAnimator;

    protected override void Awake()
    {
        base.Awake();
        parts?.Next.onClick.AddListener(NextClick);
        parts?.Menu.onClick.AddListener(MenuClick);
        parts?.Words?.onClick.AddListener(WordsClick);
    }

    protected override void Start()
    {
        base.Start();
        Timer.Schedule(this, TitleDelay, ShowTitle);
        CheckUnlock();
        if (parts != null) parts.CoinAmount.text = StageCoinReward().ToString(CultureInfo.InvariantCulture);
        CelebrateUnlock();
        trs = ScreenHeader.CoinIcon();
        Timer.Schedule(this, ButtonsDelay, ShowButtons);
    }

    /// <summary>Moves the current position to the next level; at the frontier the unlocked position follows.</summary>
    public void CheckUnlock()
    {
        numLevels = Utils.GetNumLevels(GameState.currentWorld, GameState.currentSubWorld, out _);
        subWorld = GameState.currentSubWorld;
        level = GameState.currentLevel;
        isLastLevel = LevelProgress.AdvanceAfterFinish();
        unlockedSubWorld = isLastLevel && level + 1 == numLevels && GameState.currentWorld < Utils.NUM_WORLD;
    }

    void CelebrateUnlock()
    {
        parts?.Unlocked?.SetActive(unlockedSubWorld);
        if (!unlockedSubWorld) return;
        var name = WorldItem.NameOf(GameState.currentWorld, GameState.currentSubWorld);
        Log.Info($"Sub-world {GameState.currentWorld + 1}-{GameState.currentSubWorld + 1} '{name}' unlocked.");
        if (parts?.UnlockedText is { } label) label.text = LTLocalization.Format(LocalizationKeys.SubWorldUnlocked, name);
    }

    public void NextClick()
    {
        Close();
        PlayButton();
    }

    /// <summary>The back key moves on as Next does.</summary>
    protected override void OnBackKey() => NextClick();

    public void MenuClick()
    {
        GameState.isClickMenu = true;
        Close();
        PlayButton();
    }

    /// <summary>Opens the list of the level's words over this dialog; closing it comes back here.</summary>
    public void WordsClick()
    {
        PlayButton();
        LevelWordsDialog.Open();
    }

    /// <summary>Flies coin tokens to the header's coin icon as a show; the coins are paid by the level screen.</summary>
    public void AddCoins()
    {
        if (trs != null) MainController.FlyTokens(MainController.TokenTemplatePath, trs);
    }

    static float StageCoinReward()
    {
        var stages = GameData.Instance.stageDataList;
        var stage = GameState.stage;
        if (stage >= 0 && stage < stages.Count) return stages[stage].coinReward;
        Log.Warning($"No stage record {stage}; the level-complete dialog shows no reward.");
        return 0;
    }

    void ShowTitle() => titleAnim?.SetTrigger(ShowTrigger);

    void ShowButtons()
    {
        parts?.Menu.gameObject.SetActive(true);
        parts?.Next.gameObject.SetActive(true);
    }
}
