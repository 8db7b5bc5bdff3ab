using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Rewards.Wallet;

/// <summary>The real game at Home with the cash gate open; the wallet is opened and used as a player does.</summary>
sealed class WalletStage : IDisposable
{
    public WalletStage(ICashOutSession? session = null, string? dataDirectory = null, bool live = false)
    {
        Game = new GameHost(dataDirectory);
        using (Game.Enter())
        {
            KochavaAttributeHandler.SetGateForTests(true);
            // A player who has read the money notice before: it does not open over Home's Cash out button.
            Orvo.Engine.Storage.Preferences.Plain.SetInt(MoneyNoticeView.STOTRE_KEY, 0);
            CashOutMode.SetForRun(live);
            if (session != null) CashOutServer.Use(session);
        }
        if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
    }

    public GameHost Game { get; }

    public Profile Player
    {
        get
        {
            using var run = Game.Enter();
            return GameData.Instance.profileList[0];
        }
    }

    public WalletPrices Prices
    {
        get
        {
            using var run = Game.Enter();
            return WalletPrices.FromTables();
        }
    }

    public void SetBalances(float dollars, int coins)
    {
        using var run = Game.Enter();
        Player.Dollar = dollars;
        Player.Coin = coins;
    }

    public PaypalView? View
    {
        get
        {
            using var run = Game.Enter();
            return UIManager.Instance.Canvas?.Find("PaypalView")?.GetComponent<PaypalView>();
        }
    }

    public PaypalView.Parts Parts => View!.BoundParts;

    /// <summary>Presses Home's Cash out button.</summary>
    public PaypalView OpenFromHome()
    {
        using (Game.Enter())
        {
            var button = GameObject.Find(SceneTreeNames.Canvas)!.transform.Find(HomeScene.CashOutButtonName)!;
            Assert.True(button.gameObject.activeInHierarchy, "Home's Cash out button is hidden");
            // Towards its right end: the button's left part may lie under Home's Best button.
            Game.Host.Click(GameHost.ScreenCentre((RectTransform)button) + new System.Numerics.Vector2(45, 0));
        }
        Step(3);
        return View ?? throw new InvalidOperationException("The wallet did not open.");
    }

    /// <summary>Clicks the n-th drawn text with this content (0 = the first drawn), as a player taps it.</summary>
    public void ClickText(string text, int n = 0)
    {
        using (Game.Enter())
        {
            int seen = 0;
            foreach (var r in Game.Renderer.Records)
            {
                if (r.Kind != Orvo.Engine.Hosting.DrawKind.Text || r.Text != text || seen++ != n) continue;
                var w = Game.Host.Fonts.MeasureWidth(default, text, r.FontSize);
                Game.Host.Click(Orvo.Engine.Input.Screen.WindowToScreen(r.Position + new System.Numerics.Vector2(w / 2, r.FontSize / 2)));
                Step(2);
                return;
            }
        }
        throw new InvalidOperationException($"\"{text}\" (#{n}) is not on screen: " + string.Join(" | ", Game.Renderer.Texts()));
    }

    public const string Card0Hint = "PayPal account or e-mail", Card1Hint = "PayPal phone number", Card2Hint = "E-mail address";

    /// <summary>Clicks the card's empty field by its hint, types the address and presses that card's Submit.</summary>
    public void Submit(int card, string address)
    {
        var field = card switch { 0 => Parts.Card0, 1 => Parts.Card1, _ => Parts.Card2 };
        using (Game.Enter()) field.Input.text = "";
        Step(1);
        ClickText(card switch { 0 => Card0Hint, 1 => Card1Hint, _ => Card2Hint });
        Assert.True(field.Input.isFocused, "the field did not take the click");
        Game.Host.Type(address);
        Step(1);
        Assert.True(field.Ok.gameObject.activeInHierarchy, "the card's submit button is hidden");
        // On the cash page both cards show Submit, card0's first; on the reward page only the gift card's.
        ClickText("Submit", card == 1 ? 1 : 0);
    }

    public void ShowRewardPage(int card)
    {
        ClickText("Rewards");
        // The banner's price is drawn after the tab's balance, which may read the same.
        var price = Prices.CardCoins[card].ToString(System.Globalization.CultureInfo.InvariantCulture);
        ClickText(price, Game.Renderer.Texts().Count(t => t == price) - 1);
    }

    public WalletRequest Request
    {
        get
        {
            using var run = Game.Enter();
            return WalletRequest.Instance;
        }
    }

    public string? Toast
    {
        get
        {
            using var run = Game.Enter();
            return Toasts.Current;
        }
    }

    /// <summary>Every toast that came on screen during this stage's steps, in order.</summary>
    public List<string> ToastsSeen { get; } = new();

    /// <summary>Steps frames one at a time, noting each toast as it comes on screen.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Game.Host.Step();
            NoteToast();
        }
    }

    /// <summary>Lets time pass (toasts drain, hints run), noting toasts.</summary>
    public void Wait(float seconds)
    {
        for (float t = 0; t < seconds; t += 0.1f)
        {
            Game.Host.Advance(0.1f);
            NoteToast();
        }
    }

    public void NoteToast()
    {
        var now = Toast;
        if (now != null && (ToastsSeen.Count == 0 || ToastsSeen[^1] != now)) ToastsSeen.Add(now);
    }

    /// <summary>The last toast noted; empties the queue of waiting toasts first.</summary>
    public string? LastToast
    {
        get
        {
            Wait(0.1f);
            while (Request != null && Pending > 0) Wait(Orvo.Engine.UI.Toasts.LongDuration);
            return ToastsSeen.Count == 0 ? null : ToastsSeen[^1];
        }
    }

    int Pending
    {
        get
        {
            using var run = Game.Enter();
            return Toasts.Pending;
        }
    }

    public void Dispose() => Game.Dispose();
}
