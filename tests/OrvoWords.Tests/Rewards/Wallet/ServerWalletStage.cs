using Orvo.Engine.Net;
using OrvoGame;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The real game with the cash gate open, its server client pointed at a loopback address (a server or a proxy in front of one).</summary>
sealed class ServerWalletStage : IDisposable
{
    public ServerWalletStage(string baseUrl, string? dataDirectory = null)
    {
        Wallet = new WalletStage(dataDirectory: dataDirectory);
        using var run = Wallet.Game.Enter();
        NetManager.Instance!.key = LoopbackServer.Key;
        NetManager.Instance.SetBaseUrl(baseUrl);
    }

    public WalletStage Wallet { get; }

    public Profile Player => Wallet.Player;

    /// <summary>Marks dollar stages as collected (with a watched video each) until they pay <paramref name="dollars"/>, and sets the balance to it.</summary>
    public void EarnDollars(float dollars)
    {
        using var run = Wallet.Game.Enter();
        var data = GameData.Instance;
        float earned = data.profileList[0].Dollar;
        int videos = 0;
        foreach (var stage in data.stageDataList)
        {
            if (earned >= dollars) break;
            if (stage.dollarReward <= 0 || stage.DollarRewardGet <= 0) continue;
            stage.DollarRewardGet = 0;
            earned += stage.dollarReward;
            videos++;
        }
        Assert.True(earned >= dollars, "the tables do not pay that many dollars");
        Player.AdsCount += videos;
        Player.Dollar = dollars;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting in real time for the requests in flight.</summary>
    public void RunUntil(Func<bool> done, double seconds = 15)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds)) throw new TimeoutException("The condition did not come true in time; toasts: " + string.Join(" | ", Wallet.ToastsSeen));
            if (Wallet.Game.Host.Runtime.Services.TryGet<WebRequestPump>() is not { WaitingCount: > 0 }) System.Threading.Thread.Sleep(2);
            Wallet.Step();
        }
    }

    /// <summary>Submits on a card and runs until the request has its answer; returns the toast it ended with.</summary>
    public string Submit(int card, string address)
    {
        Wallet.Wait(Orvo.Engine.UI.Toasts.LongDuration + 0.5f);
        Wallet.ToastsSeen.Clear();
        Wallet.Submit(card, address);
        RunUntil(() => !Wallet.Request.IsBusy);
        return Wallet.LastToast ?? "";
    }

    /// <summary>Opens the history from the wallet's record button and waits for it to fill.</summary>
    public CashRecordView OpenHistory()
    {
        // The button's label wraps onto two lines.
        Wallet.ClickText("Cash-out");
        CashRecordView? view = null;
        RunUntil(() =>
        {
            using var run = Wallet.Game.Enter();
            view = UIManager.Instance.Canvas?.Find("CashRecordView")?.GetComponent<CashRecordView>();
            return view != null && !Wallet.Game.ShowsText("Loading…");
        });
        Wallet.Step(2);
        return view!;
    }

    /// <summary>Presses the history's back button.</summary>
    public void CloseHistory(CashRecordView view)
    {
        Wallet.Game.Click(view.BoundParts.Back.rectTransform);
        Wallet.Step(2);
        Assert.True(view.IsDestroyed, "the history did not close");
    }

    public void Dispose() => Wallet.Dispose();
}
