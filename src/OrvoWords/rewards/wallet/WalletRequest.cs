using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using OrvoWords.Protocol;

namespace OrvoGame;

/// <summary>
/// One cash-out request at a time, from submit to its answer. It lives in the run, not in the wallet
/// view, so an answer that arrives while the view is covered or gone is still applied. It acts only on
/// the answer to its own request, once; a kind sent without a definite answer stays marked in the
/// profile, and the server's "already pending" for that kind then counts as the confirmation.
/// </summary>
public sealed class WalletRequest
{
    public enum Phase { Idle, Synchronising, Waiting }

    int ticket;
    int waitingType;
    // Whether the kind was marked before this request: only then is "already pending" our own earlier request.
    bool waitingWasMarked;

    public static WalletRequest Instance => Service<WalletRequest>.GetOrAdd(static () => new WalletRequest());

    public Phase State { get; private set; }

    public bool IsBusy => State != Phase.Idle;

    /// <summary>Raised when <see cref="State"/> changes.</summary>
    public event Action? Changed;

    /// <summary>Raised with the code after an answer was applied (success or not), for the view to refresh its cards.</summary>
    public event Action<string>? Answered;

    static Profile Player => GameData.Instance.profileList[0];

    /// <summary>
    /// Checks the address and the balances, then synchronises, sends and waits. Every stop on the way
    /// tells the player why. Returns false when the request did not start (nothing changes then).
    /// </summary>
    public bool Submit(int cashOutType, string? typedAddress)
    {
        if (IsBusy) return false;
        var prices = WalletPrices.FromTables();
        var problem = PayoutAddressRule.Check(typedAddress, CashOutKinds.IsCash(cashOutType), out var address);
        if (problem != PayoutAddressRule.Problem.None)
        {
            Utility.MakeToast(LTLocalization.GetText(PayoutAddressRule.MessageKey(problem)));
            return false;
        }
        if (!Affordable(prices, cashOutType)) return false;

        int mine = ++ticket;
        SetState(Phase.Synchronising);
        CashOutServer.Session.SynchroBeforeCashOut((fresh, code) => AfterSync(mine, cashOutType, address, fresh, code));
        return true;
    }

    /// <summary>The dollar check for every kind, and for a card also its coin price; a toast says what is missing.</summary>
    static bool Affordable(WalletPrices prices, int cashOutType)
    {
        if (!prices.DollarsReach(Player.Dollar))
        {
            Utility.MakeToast(LTLocalization.Format(LocalizationKeys.ToastReachCashOut, prices.CashOutDollars));
            return false;
        }
        if (CashOutKinds.IsCash(cashOutType)) return true;
        int card = CashOutKinds.CardIndex(cashOutType);
        if (prices.CoinsCover(Player.Coin, card)) return true;
        Utility.MakeToast(LTLocalization.Format(LocalizationKeys.ToastEarnTokens, prices.CardCoins[card]));
        return false;
    }

    void AfterSync(int mine, int cashOutType, string address, bool fresh, string code)
    {
        if (mine != ticket || State != Phase.Synchronising) return;
        var session = CashOutServer.Session;
        if (!fresh || !session.HasSession)
        {
            SetState(Phase.Idle);
            Utility.MakeToast(LTLocalization.Format(LocalizationKeys.ToastServerUnreachable, code));
            return;
        }
        // An earlier request of this kind went unanswered: the history says whether the server holds it.
        if (Player.UnconfirmedCashOut(cashOutType) != null)
        {
            session.RequestCashOutRecords((history, _) =>
            {
                if (mine != ticket || State != Phase.Synchronising) return;
                if (history != null && CashOutHistory.Apply(history).Confirmed(cashOutType))
                {
                    // The earlier request is on the server after all: that was the one asked for.
                    SetState(Phase.Idle);
                    Answered?.Invoke(ResultCodes.CashOutAccepted);
                    Utility.MakeToast(SuccessText());
                    return;
                }
                Send(mine, cashOutType, address);
            });
            return;
        }
        Send(mine, cashOutType, address);
    }

    void Send(int mine, int cashOutType, string address)
    {
        var session = CashOutServer.Session;
        // The synchronisation may have taken the server's copy: check the balances the request will use.
        var prices = WalletPrices.FromTables();
        if (!Affordable(prices, cashOutType))
        {
            SetState(Phase.Idle);
            return;
        }
        bool markedBefore = Player.UnconfirmedCashOut(cashOutType) != null;
        // Marked before it leaves, so a crash or a lost reply after sending cannot forget it.
        if (!markedBefore) Player.RecordUnconfirmedCashOut(prices.SentNow(cashOutType));
        waitingType = cashOutType;
        waitingWasMarked = markedBefore;
        SetState(Phase.Waiting);
        bool sent = session.SendCashOutMsg(cashOutType, address, answer => OnAnswer(mine, answer));
        if (sent || State != Phase.Waiting || mine != ticket) return;
        if (!markedBefore) Player.ForgetUnconfirmedCashOut(cashOutType);
        SetState(Phase.Idle);
        Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.ToastNoSession));
    }

    void OnAnswer(int mine, string code)
    {
        if (mine != ticket || State != Phase.Waiting)
        {
            Log.Info($"Wallet: an answer {code} to no waiting request was ignored.");
            return;
        }
        int type = waitingType;
        SetState(Phase.Idle);
        Apply(type, code, waitingWasMarked);
        Answered?.Invoke(code);
    }

    static void Apply(int type, string code, bool markedBefore)
    {
        var player = Player;
        switch (code)
        {
            case ResultCodes.CashOutAccepted:
            // Already pending after our own earlier request went unanswered: the pending one is ours.
            case ResultCodes.CashOutAlreadyPending when markedBefore && player.UnconfirmedCashOut(type) != null:
                player.ConfirmCashOut(type);
                Utility.MakeToast(SuccessText());
                break;
            case ResultCodes.CashOutAlreadyPending:
                // Pending from another device or an earlier, confirmed request: this one was not recorded.
                player.ForgetUnconfirmedCashOut(type);
                Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.ToastAlreadyProcessing));
                break;
            case ResultCodes.NetworkFailure or ResultCodes.HttpError or ResultCodes.UnreadableReply:
                // The server may hold the request: the marker stays until a definite answer.
                Utility.MakeToast(LTLocalization.Format(LocalizationKeys.ToastErrorCode, code));
                break;
            default:
                player.ForgetUnconfirmedCashOut(type);
                Utility.MakeToast(LTLocalization.Format(LocalizationKeys.ToastErrorCode, code));
                break;
        }
    }

    static string SuccessText() =>
        LTLocalization.GetText(CashOutMode.IsLive ? LocalizationKeys.ToastRequestSubmitted : LocalizationKeys.ToastRecordedOnTestServer);

    void SetState(Phase next)
    {
        if (State == next) return;
        State = next;
        Changed?.Invoke();
    }
}
