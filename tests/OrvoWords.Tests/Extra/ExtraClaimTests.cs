/*
 * Plays claims on the extra-word dialog and follows the hint coins from the claim to the balance.
 * A test first sets the saved progress, target and total in Prefs, then calls OpenDialog, which
 * builds the dialog together with the tagged balance label its tokens fly to. Claim changes
 * progress and target at once, but the coins arrive only as the tokens land, so the tests step the
 * host before they read the balance. The constructor starts the balance at 10 and records later
 * changes in balances.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoWords.Tests.Extra;

/// <summary>The extra-word claim dialog: progress, target, and the hint coins its tokens bring.</summary>
public sealed class ExtraClaimTests : IDisposable
{
    readonly PuzzleStage stage = new();
    readonly List<int> balances = new();
    Text balanceLabel = null!;

    public ExtraClaimTests()
    {
        CurrencyController.SetBalance(10);
        // Subscribed after the starting balance is set, so the list holds only what the claims
        // pay.
        CurrencyController.onBalanceChanged += () => balances.Add(CurrencyController.GetBalance());
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The target sets the pay: 5 brings two coins and 10 brings four. The button stays when the
    /// remainder still reaches the target, as in 10 - 5 = 5, shown as 5/5. The totals are chosen so
    /// that no row changes its target during the claim.
    /// </summary>
    public static TheoryData<int, int, int, int, string, bool> Claims => new()
    {
        // progress, target, total found, coins, text after, button after
        { 7, 5, 7, 2, "2/5", false },
        { 5, 5, 5, 2, "0/5", false },
        { 10, 5, 10, 2, "5/5", true },
        { 12, 10, 40, 4, "2/10", false },
        { 23, 10, 40, 4, "13/10", true },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_takes_one_target_and_pays_its_hint_coins_as_the_tokens_arrive(
        int progress, int target, int total, int coins, string textAfter, bool buttonAfter)
    {
        Prefs.extraProgress = progress;
        Prefs.extraTarget = target;
        Prefs.totalExtraAdded = total;
        var dialog = OpenDialog();
        Assert.True(dialog.claimButton!.gameObject.activeSelf);
        Assert.Equal(progress + "/" + target, dialog.progressText!.text);

        dialog.Claim();

        Assert.Equal(coins, dialog.claimQuantity);
        Assert.Equal(progress - target, Prefs.extraProgress);
        Assert.Equal(textAfter, dialog.progressText.text);
        Assert.Equal(buttonAfter, dialog.claimButton.gameObject.activeSelf);
        // Nothing is paid before a token lands; then one coin per token.
        Assert.Equal(10, CurrencyController.GetBalance());
        Assert.True(stage.Host.StepUntil(() => CurrencyController.GetBalance() == 10 + coins, 300));
        // One notification per coin: four coins must be seen as 11, 12, 13, 14, so a single
        // payment of four would fail.
        Assert.Equal(Enumerable.Range(11, coins), balances);
        Assert.Equal((10 + coins).ToString(), balanceLabel.text);
        // Two more seconds give a late or doubled token time to show up as an extra coin.
        stage.Host.Advance(2);
        Assert.Equal(10 + coins, CurrencyController.GetBalance());
        Assert.Equal(10 + coins, stage.Profile.NoticePoint);
    }

    [Fact]
    public void Below_the_target_there_is_nothing_to_claim()
    {
        Prefs.extraProgress = 4;
        var dialog = OpenDialog();
        Assert.False(dialog.claimButton!.gameObject.activeSelf);

        // Called directly, past the hidden button, so the refusal must come from Claim itself.
        dialog.Claim();
        stage.Host.Advance(1);

        Assert.Equal(4, Prefs.extraProgress);
        Assert.Equal(10, CurrencyController.GetBalance());
    }

    [Theory]
    [InlineData(10, 5)]
    [InlineData(11, 10)]
    [InlineData(30, 10)]
    public void The_first_claim_after_the_eleventh_extra_word_raises_the_target_to_ten(int total, int expected)
    {
        // The claim is taken at the old target of 5 in each row, so 6 leaves 1; only then does the
        // target move. A total of 10 keeps 5, a total of 11 raises it to 10 and the text reads
        // 1/10.
        Prefs.extraProgress = 6;
        Prefs.totalExtraAdded = total;
        var dialog = OpenDialog();

        dialog.Claim();

        Assert.Equal(expected, Prefs.extraTarget);
        Assert.Equal("1/" + expected, dialog.progressText!.text);
        Assert.Equal(expected, dialog.extraProgress!.target);
    }

    [Fact]
    public void Closing_the_dialog_mid_claim_still_pays_every_token_once()
    {
        Prefs.extraProgress = 10;
        Prefs.extraTarget = 10;
        var dialog = OpenDialog();

        dialog.Claim();
        stage.Host.Step();
        // One frame after the claim the tokens are still on their way, so they must outlive the
        // dialog. The target of 10 pays four coins: 10 + 4 = 14.
        GameObject.Destroy(dialog.gameObject);
        stage.Host.Advance(3);

        Assert.Equal(14, CurrencyController.GetBalance());
    }

    [Fact]
    public void Without_a_balance_label_to_fly_to_the_coins_are_paid_at_once()
    {
        Prefs.extraProgress = 5;
        var dialog = OpenDialog();
        // The tokens' goal is found by its tag, so changing the tag leaves them nowhere to fly
        // although the label still exists.
        balanceLabel.gameObject.tag = "Untagged";

        dialog.Claim();

        // Read without a step: 10 + 2 must be there already, and the wait below shows it is not
        // paid a second time.
        Assert.Equal(12, CurrencyController.GetBalance());
        stage.Host.Advance(2);
        Assert.Equal(12, CurrencyController.GetBalance());
    }

    [Fact]
    public void The_counter_on_the_level_screen_follows_the_claim()
    {
        Prefs.extraProgress = 6;
        var counter = new GameObject("ExtraWord").AddComponent<ExtraWord>();
        counter.Bind(new ExtraWord.Parts(LightOpen: GameObject.CreateUI("open", stage.Canvas)));
        stage.Host.Step();
        Assert.True(counter.lightOpenEffect!.activeSelf);

        // Progress falls from 6 to 1, below the target of 5, and the light must go out without
        // another frame.
        OpenDialog().Claim();

        Assert.False(counter.lightOpenEffect.activeSelf);
    }

    /// <summary>
    /// Prefs must be set before this call, because the dialog reads them when it starts. The token
    /// template sits under an inactive parent so that it is not shown itself. Bind comes before the
    /// step, so the parts are in place when the first frame runs.
    /// </summary>
    ExtraWordDialog OpenDialog()
    {
        var label = GameObject.CreateUI("RubyBalance", stage.Canvas);
        label.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(300, -80), new Vector2(200, 80));
        label.tag = CurrencyBallance.RubyBalanceTag;
        balanceLabel = label.AddComponent<Text>();
        label.AddComponent<CurrencyBallance>();

        var templates = GameObject.CreateUI("DialogTemplates", stage.Canvas);
        templates.SetActive(false);
        var token = GameObject.CreateUI("token", templates.transform);
        token.rectTransform.SetSize(60, 60);

        var go = GameObject.CreateUI("ExtraWordDialog", stage.Canvas);
        go.rectTransform.Stretch();
        var claim = GameObject.CreateUI("Claim", go.transform);
        claim.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(300, 120));
        var bar = GameObject.CreateUI("bar", go.transform);
        bar.rectTransform.SetSize(600, 40);

        var dialog = go.AddComponent<ExtraWordDialog>();
        dialog.Bind(new DialogParts(), new ExtraWordDialog.Parts(bar.AddComponent<ExtraProgress>(),
            GameObject.CreateUI("count", go.transform).AddComponent<Text>(), claim.AddComponent<Button>(), token));
        stage.Host.Step();
        return dialog;
    }
}
