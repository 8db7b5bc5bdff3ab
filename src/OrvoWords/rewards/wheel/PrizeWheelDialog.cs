using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The prize wheel opened from Home: Spin takes the hourly free spin, the wheel turns to the drawn
/// hint coins and pays them when it rests. Without a free spin it shows the time to the next one.
/// </summary>
public sealed class PrizeWheelDialog : Dialog<PrizeWheelDialog.Parts>
{
    public sealed record Parts(WheelController Wheel, Button Spin, Text Status) : ITreeParts;

    /// <summary>Hint coins the last spin paid (0 before one).</summary>
    public int Paid { get; private set; }

    long shownSeconds = -1;
    bool shownReady;

    protected override void Awake()
    {
        base.Awake();
        parts?.Spin.onClick.AddListener(OnSpinClick);
    }

    protected override void Start()
    {
        base.Start();
        if (parts == null) return;
        parts.Wheel.cellCount = FreeSpinCells.Count;
        parts.Wheel.Init(FreeSpinCells.DrawWeights);
        ShowReadiness();
    }

    protected override void Update()
    {
        base.Update();
        if (parts == null || parts.Wheel.IsRolling || Paid > 0) return;
        if (FreeSpin.IsReady() != shownReady || FreeSpin.SecondsLeft != shownSeconds) ShowReadiness();
    }

    void ShowReadiness()
    {
        if (parts == null) return;
        bool ready = FreeSpin.IsReady();
        shownReady = ready;
        parts.Spin.gameObject.SetActive(ready);
        shownSeconds = FreeSpin.SecondsLeft;
        parts.Status.text = ready ? "Free spin!" : "Next free spin in " + Clock(shownSeconds);
    }

    static string Clock(long seconds) => (seconds / 60).ToString("00") + ":" + (seconds % 60).ToString("00");

    public void OnSpinClick()
    {
        if (parts == null || parts.Wheel.IsRolling) return;
        PlayButton();
        if (!parts.Wheel.HasDraw || !FreeSpin.Begin(parts.Wheel.hitIndex))
        {
            ShowReadiness();
            return;
        }
        parts.Spin.gameObject.SetActive(false);
        closeButton?.gameObject.SetActive(false);
        enableEscape = false;
        parts.Status.text = "Good luck!";
        parts.Wheel.StartRoll(OnRest);
    }

    void OnRest(int cell)
    {
        Paid = FreeSpin.Settle();
        closeButton?.gameObject.SetActive(true);
        enableEscape = true;
        if (parts != null) parts.Status.text = "+" + Paid + " hint coins!";
    }
}
