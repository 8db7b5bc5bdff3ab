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
public sealed class WinDialog : Dialog
{
    public const float TitleDelay = 0.35f;
    public const float ButtonsDelay = 3f;
    public const string CoinNumPath = "Content/cion/Num";
    public const string MenuPath = "Content/Menu";
    public const string NextPath = "Content/Next";

    public Animator? titleAnim;
    public int numLevels;
    public bool isLastLevel;
    public int subWorld, level;
    public Text? CoinNum;
    public Transform? trs;

    public Button? nextButton;
    public Button? menuButton;
    public Button? leaderboardButton;

    protected override void Awake()
    {
        base.Awake();
        nextButton?.onClick.AddListener(NextClick);
        menuButton?.onClick.AddListener(MenuClick);
        leaderboardButton?.onClick.AddListener(LeaderboardClick);
    }

    protected override void Start()
    {
        base.Start();
        Timer.Schedule(this, TitleDelay, ShowTitle);
        CheckUnlock();
        CoinNum ??= transform.Find(CoinNumPath)?.GetComponent<Text>();
        if (CoinNum != null) CoinNum.text = StageCoinReward().ToString(CultureInfo.InvariantCulture);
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
    }

    public void NextClick()
    {
        Close();
        PlayButton();
    }

    public void MenuClick()
    {
        GameState.isClickMenu = true;
        Close();
        PlayButton();
    }

    public void LeaderboardClick() => PlayButton();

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
        transform.Find(MenuPath)?.gameObject.SetActive(true);
        transform.Find(NextPath)?.gameObject.SetActive(true);
    }
}
