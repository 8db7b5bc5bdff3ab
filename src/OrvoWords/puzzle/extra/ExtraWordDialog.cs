using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Routines;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The extra-word claim dialog: lists the extra words found in this level, says what a full bar pays
/// and how far the player is, and once the target is reached lets the player claim hint coins, which
/// fly as tokens into the hint-coin balance.
/// </summary>
public sealed class ExtraWordDialog : Dialog<ExtraWordDialog.Parts>
{
    /// <summary>
    /// The progress bar and its count, the claim button, the template of the flying hint-coin token,
    /// the list of this level's extra words and the line with the reward and the way still to go.
    /// </summary>
    public sealed record Parts(ExtraProgress Progress, Text Count, Button Claim, GameObject Token, Text? Words = null, Text? Reward = null) : ITreeParts;

    public const float TokenSpeed = 30f;
    public const float TokenGap = 0.1f;
    public const int RaisedTarget = 10;
    public const int WordsBeforeRaise = 11;

    public int numWords;
    public int claimQuantity;

    public ExtraProgress? extraProgress => parts?.Progress;
    public Button? claimButton => parts?.Claim;
    public Text? progressText => parts?.Count;

    // Tokens of a claim not yet launched: paid at once should the dialog go before they fly.
    int unlaunched;

    protected override void Awake()
    {
        base.Awake();
        claimButton?.onClick.AddListener(Claim);
    }

    protected override void Start()
    {
        base.Start();
        if (extraProgress != null)
        {
            extraProgress.target = Prefs.extraTarget;
            extraProgress.current = Prefs.extraProgress;
            extraProgress.UpdateUI();
        }
        UpdateDialog();
    }

    protected override void OnDestroy()
    {
        if (unlaunched <= 0) return;
        CurrencyController.CreditBalance(unlaunched);
        unlaunched = 0;
    }

    int Target => (int)(extraProgress?.target ?? Prefs.extraTarget);
    int Current => (int)(extraProgress?.current ?? Prefs.extraProgress);

    public void UpdateDialog()
    {
        claimButton?.gameObject.SetActive(Target <= Current);
        if (progressText != null) progressText.text = Current + "/" + Target;
        if (parts?.Reward is { } reward)
        {
            var pays = LTLocalization.Format(LocalizationKeys.ExtraWordsReward, Target, RewardFor(Target));
            var status = Current >= Target ? LTLocalization.GetText(LocalizationKeys.ExtraWordsReady) : LTLocalization.Format(LocalizationKeys.ExtraWordsToGo, Target - Current);
            reward.text = pays + "\n" + status;
        }
        if (parts?.Words is { } words) words.text = WordsLine(LevelExtraWords());
    }

    /// <summary>Hint coins a full bar of <paramref name="target"/> words pays: two for every five.</summary>
    public static int RewardFor(int target) => target / 5 * 2;

    /// <summary>The heading and the level's extra words, or the line that says there are none yet.</summary>
    public static string WordsLine(IReadOnlyList<string> found) =>
        found.Count == 0
            ? LTLocalization.GetText(LocalizationKeys.ExtraWordsNoneYet)
            : LTLocalization.GetText(LocalizationKeys.ExtraWordsFoundHere) + " " + string.Join(", ", found);

    static IReadOnlyList<string> LevelExtraWords() =>
        ExtraWord.instance is { } extra ? extra.extraWords : Prefs.GetExtraWords(GameState.currentWorld, GameState.currentSubWorld, GameState.currentLevel);

    public void Claim()
    {
        int target = Target;
        if (target <= 0 || Current < target) return;
        PlayButton();
        claimQuantity = RewardFor(target);
        int current = Current - target;
        if (extraProgress != null)
        {
            extraProgress.current = current;
            extraProgress.UpdateUI();
        }
        Prefs.extraProgress = current;
        UpdateDialog();

        StartClaimEffect(claimQuantity);
        ExtraWord.instance?.OnClaimed();

        if (Prefs.extraTarget == Prefs.DefaultExtraTarget && Prefs.totalExtraAdded >= WordsBeforeRaise)
        {
            Prefs.extraTarget = RaisedTarget;
            if (extraProgress != null)
            {
                extraProgress.target = RaisedTarget;
                extraProgress.UpdateUI();
            }
            UpdateDialog();
        }
    }

    void StartClaimEffect(int tokens)
    {
        var balance = GameObject.FindWithTag(CurrencyBallance.RubyBalanceTag);
        if (parts == null || balance == null)
        {
            // Nothing to fly: pay at once.
            CurrencyController.CreditBalance(tokens);
            return;
        }
        unlaunched += tokens;
        StartCoroutine(LaunchTokens(tokens, balance.transform));
    }

    IEnumerator<object?> LaunchTokens(int tokens, Transform balance)
    {
        var layer = FlyLayer();
        for (int i = 0; i < tokens; i++)
        {
            if (unlaunched <= 0) yield break;
            unlaunched--;
            LaunchToken(layer, balance);
            yield return new WaitForSeconds(TokenGap);
        }
    }

    Transform FlyLayer()
    {
        // Above the dialogs, and outside this dialog so tokens outlive its closing.
        var layer = DialogController.instance?.transform.parent ?? transform.parent ?? transform;
        return layer;
    }

    void LaunchToken(Transform layer, Transform balance)
    {
        var claimTr = parts!.Claim.transform;
        var token = GameObject.Instantiate(parts.Token, layer);
        token.SetActive(true);
        token.transform.SetAsLastSibling();
        token.transform.position = claimTr.position;
        token.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var path = ExtraWord.BentPath(claimTr.position, balance.position, -ExtraWord.PathBend);
        bool paid = false;
        token.transform.DOScale(0.7f, 0.3f);
        token.transform.DOPath(path, TokenSpeed, PathType.CatmullRom)
            .SetSpeedBased()
            .OnComplete(() =>
            {
                if (!token.IsDestroyed)
                {
                    token.transform.DOScale(0f, 0.15f);
                    GameObject.Destroy(token, 0.2f);
                }
            })
            .OnKill(() =>
            {
                // Paid once per token, also when the flight is cut short by a scene change.
                if (paid) return;
                paid = true;
                CurrencyController.CreditBalance(1);
            });
    }
}
