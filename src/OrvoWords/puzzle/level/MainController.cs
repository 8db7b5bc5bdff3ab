using System.Collections;
using System.Numerics;
using Lumo;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;
using Orvo.Engine.Routines;
using Orvo.Engine.Storage;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The level screen: loads the current level into the wheel and the board, titles the screen,
/// adapts the header to the cash-out gate, and runs the end of the level: best stage and score,
/// the optional dollar reward, the level-complete dialog, the coin reward and the next scene.
/// </summary>
public sealed class MainController : BaseController
{
    public const string BestStageKey = "PaiHangBang";
    public const string TokenTemplatePath = "Prefab/token_particle";
    public const string MoneyTemplatePath = "Prefab/money_particle";
    public const int WorldMapScene = 2;
    public const int LevelSelectScene = 3;
    public const int LevelScene = 4;

    const int TokenCount = 25;
    const float TokenStartRadius = 3f;
    const float TokenWait = 0.3f;
    const float TokenFlight = 1f;
    const float MaskAlpha = 0.5f;
    static readonly Vector2 TokenBase = new(0, 1);

    public static MainController? instance { get => Service<MainController>.Value; set => Service<MainController>.Value = value; }

    /// <param name="Title">The screen's title, "sub-world - level".</param>
    /// <param name="PlayArea">The wheel, the board and their buttons; hidden when the level cannot be played.</param>
    /// <param name="FailurePanel">Shown instead of the play area, with <paramref name="FailureMessage"/>, when the level cannot be played.</param>
    public sealed record Parts(Pan Pan, WordRegion Board, Text Title, GameObject[] PlayArea, GameObject FailurePanel, Text FailureMessage)
        : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public Transform? WordRegionPos;

    public int world;
    public int subWorld;
    public int level;
    public bool isGameComplete;
    public GameLevel? gameLevel;
    public bool haveCashOut;
    public Transform? trs;

    /// <summary>False when the level asset was missing, unreadable or had no answers.</summary>
    public bool IsLevelLoaded { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        UIManager.Instance.Init();
    }

    protected override void Start()
    {
        base.Start();
        world = GameState.currentWorld;
        subWorld = GameState.currentSubWorld;
        level = GameState.currentLevel;
        gameLevel = LevelProgress.IsPositionInGame(world, subWorld, level) ? Utils.Load(world, subWorld, level) : null;

        var problem = Unplayable(gameLevel);
        if (problem == null)
        {
            parts?.Pan.Load(gameLevel!);
            parts?.Board.Load(gameLevel!);
            WordRegionPos = parts?.Board.transform.parent;
            IsLevelLoaded = true;
            if (world == 0 && subWorld == 0 && level == 0 && !Preferences.Plain.HasKey(HowToPlayShownKey))
                Timer.Schedule(this, 0.5f, ShowHowToPlayOnce);
        }
        else ShowLoadFailure(problem);

        if (parts != null) parts.Title.text = GameState.currentSubWorldName + " - " + (level + 1);
        haveCashOut = KochavaAttributeHandler.HaveCashOut;
        CashOutHeader.Apply(haveCashOut);
        trs = ScreenHeader.CoinIcon();
        PluginManager.Instance.ShowBanner();
        RateManager.Instance?.OnDollarChanged();
        if (IsLevelLoaded) StartLevelMusic();
    }

    /// <summary>Plain preference set once How to play has opened by itself on the first level.</summary>
    public const string HowToPlayShownKey = "how_to_play_shown";

    /// <summary>The first level explains the game the first time only; How to play stays in the settings.</summary>
    void ShowHowToPlayOnce()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null) return;
        dialogs.ShowDialog(DialogType.HowtoPlay, DialogShow.REPLACE_CURRENT);
        if (!dialogs.IsDialogShowing(DialogType.HowtoPlay)) return;
        Preferences.Plain.SetInt(HowToPlayShownKey, 1);
        Preferences.Flush();
    }

    protected override void OnDestroy()
    {
        // Leaving after the last answer by any way but the dialog still pays the level, once.
        if (isGameComplete) LevelRewardLedger.SettleOnLeave();
        PluginManager.Instance.HideBanner();
        if (instance == this) instance = null;
    }

    /// <summary>Called by the board when every answer is shown.</summary>
    public void OnComplete()
    {
        if (isGameComplete) return;
        isGameComplete = true;

        var prefs = Preferences.Plain;
        if (!prefs.HasKey(BestStageKey)) prefs.SetInt(BestStageKey, 0);
        if (prefs.GetInt(BestStageKey, 0) < GameState.stage) prefs.SetInt(BestStageKey, GameState.stage);
        PluginManager.Instance.SubmitScore(prefs.GetInt(BestStageKey, 0));

        var stage = CurrentStage();
        LevelRewardLedger.Commit(stage == null ? 0 : (int)stage.coinReward);
        if (stage != null && stage.DollarRewardGet > 0 && haveCashOut)
        {
            StartCoroutine(DollarsReward());
            return;
        }
        Timer.Schedule(this, 1f, ShowWinDialog);
    }

    /// <summary>The level-complete dialog's finish callback; <paramref name="isWatch"/> doubles the coins.</summary>
    public void GiveCoin(bool isWatch)
    {
        if (!isWatch) PluginManager.Instance.RequestInterstitial(AdsPosition.GameMiddle);
        // The level's reward was owed since the last answer; paying it clears the debt in the same write.
        LevelRewardLedger.Pay(isWatch);
        StartCoroutine(FlyCoinsAndMoveOn());
    }

    public void AddCoins(int coinCount) => StartCoroutine(FlyCoin(coinCount));

    /// <summary>
    /// Credits the coins as the tokens take off (a quit during the flight loses nothing), flies them
    /// to the header, advances the stage and moves on to the next level or the world map.
    /// </summary>
    public IEnumerator FlyCoin(int coinCount)
    {
        var profile = GameData.Instance.profileList[0];
        profile.Coin = profile.Coin + coinCount;
        return FlyCoinsAndMoveOn();
    }

    IEnumerator FlyCoinsAndMoveOn()
    {
        FlyTokens(TokenTemplatePath, trs);
        yield return new WaitForSeconds(1f);
        yield return new WaitForSeconds(1f);

        GameState.stage++;
        KochavaAttributeHandler.TrackingLevelComplete(GameState.stage);
        var numLevels = Utils.GetNumLevels(GameState.currentWorld, GameState.currentSubWorld, out _);
        if (GameState.isClickMenu)
        {
            CUtils.LoadScene(WorldMapScene, false);
            GameState.isClickMenu = false;
        }
        else
        {
            // Past the last level of the last world there is no level to load: back to the map.
            bool mapNext = numLevels == level + 1
                || !LevelProgress.IsPositionInGame(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel);
            CUtils.LoadScene(mapNext ? WorldMapScene : LevelScene, true);
        }
    }

    /// <summary>Offers the stage's dollars for a rewarded video, then opens the level-complete dialog.</summary>
    public IEnumerator DollarsReward()
    {
        yield return new WaitForSeconds(0.5f);
        var stage = CurrentStage();
        bool done = false;
        bool watched = false;
        if (stage != null)
        {
            ContextManager.Instance.Push(new GetDollarsViewContext(stage.dollarReward, w =>
            {
                watched = w;
                done = true;
                // Paid inside the callback: the scene may be paused under the video and left before this routine runs again.
                if (w) PayStageDollars(stage);
            }));
            if (!done && !ContextManager.Instance.HaveActiveWindow)
            {
                Log.Warning("The dollar reward view could not open; the dollars stay on offer.");
                done = true;
            }
        }
        yield return new WaitUntil(() => done);
        if (watched && stage != null) StartCoroutine(FlyDollar(stage.dollarReward));
        yield return new WaitForSeconds(0.5f);
        yield return new WaitForSeconds(1f);
        ShowWinDialog();
    }

    /// <summary>
    /// The dollars and the mark that they were paid go in one write; a start-up after a crash then
    /// clears the offer, so it can never pay twice.
    /// </summary>
    static void PayStageDollars(StageData stage)
    {
        if (LevelRewardLedger.PayDollars(stage)) return;
        var profile = GameData.Instance.profileList[0];
        profile.Dollar = profile.Dollar + stage.dollarReward;
        stage.DollarRewardGet = 0;
    }

    /// <summary>Flies money tokens to the header's dollar icon (the dollars were credited already).</summary>
    public IEnumerator FlyDollar(float dollarsCount)
    {
        FlyTokens(MoneyTemplatePath, ScreenHeader.DollarIcon());
        yield return new WaitForSeconds(1f);
    }

    /// <summary>The reward effect every level-end flight uses: 25 tokens of a template swooping to <paramref name="target"/>.</summary>
    internal static void FlyTokens(string templatePath, Transform? target)
    {
        var template = ResourceStore.LoadTemplate(templatePath);
        if (template != null)
            FlyCoinController.Instance.FlyCoin(template, TokenBase, target, TokenCount, TokenStartRadius, TokenWait, TokenFlight, true, MaskAlpha);
    }

    /// <summary>The menu button: back to the level select of this sub-world.</summary>
    public void OnMenuClick()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        CUtils.LoadScene(LevelSelectScene, true);
    }

    /// <summary>The way out when the level cannot be played.</summary>
    public void OnBackToMapClick()
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        CUtils.LoadScene(WorldMapScene, true);
    }

    void ShowWinDialog()
    {
        var dialogs = DialogController.instance;
        if (dialogs == null)
        {
            Log.Error("No dialog controller on the level screen; paying the coins without the dialog.");
            LevelProgress.AdvanceAfterFinish();
            GiveCoin(false);
            return;
        }
        dialogs.ShowDialog(DialogType.Win, DialogShow.REPLACE_CURRENT, GiveCoin);
        Sound.instance?.Play(SoundType.Win, 1f);
        if (dialogs.IsDialogShowing(DialogType.Win)) return;
        Log.Error("The level-complete dialog did not open; paying the coins without it.");
        LevelProgress.AdvanceAfterFinish();
        GiveCoin(false);
    }

    static StageData? CurrentStage()
    {
        var list = GameData.Instance.stageDataList;
        int stage = GameState.stage;
        if (stage >= 0 && stage < list.Count) return list[stage];
        Log.Error($"No stage record for stage {stage}.");
        return null;
    }

    /// <summary>Why a level cannot be played, or null when it can.</summary>
    static string? Unplayable(GameLevel? levelData)
    {
        if (levelData == null) return "missing or unreadable";
        if (levelData.TrimmedWord.Length == 0) return "without wheel letters";
        if (levelData.AnswerList().Length == 0) return "without answers";
        if (LevelCheck.UnspellableAnswer(levelData) is { } answer) return $"damaged: the answer \"{answer}\" cannot be spelled from its wheel";
        return null;
    }

    void ShowLoadFailure(string problem)
    {
        Log.Error($"Level {world}/{subWorld}/{level} ({Utils.LevelPath(world, subWorld, level)}) is {problem}; it cannot be played.");
        if (parts == null) return;
        foreach (var go in parts.PlayArea) go.SetActive(false);
        parts.FailurePanel.SetActive(true);
        parts.FailureMessage.text = "This level could not be loaded.";
    }

    static void StartLevelMusic()
    {
        var music = Music.instance;
        if (music == null || music.currentType is not (MusicType.None or MusicType.Menu)) return;
        music.Play((MusicType)RandomSource.Range((int)MusicType.Main_0, (int)MusicType.Main_2 + 1));
    }
}
