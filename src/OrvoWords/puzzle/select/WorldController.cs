using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The world map: one page per world on a paged scroller, opening on the frontier world's page.
/// Once every level is solved it says so, and every sub-world stays open for replay.
/// </summary>
public sealed class WorldController : BaseController
{
    public RectTransform mainUI = null!;
    public RectTransform scrollContent = null!;
    public HorizontalLayoutGroup contentLayoutGroup = null!;
    public SnapScrollRect snapScroll = null!;

    /// <summary>"Swipe" hint under the page dots; hidden once the player has moved a page.</summary>
    public GameObject? swipeHint;

    /// <summary>Shown only when the game is finished.</summary>
    public GameObject? finishedBanner;

    public WorldController()
    {
        sceneName = "WorldMap";
        music = MusicType.Menu;
    }

    protected override void Start()
    {
        UIManager.Instance.Init();
        base.Start();
        UpdateUI();
        snapScroll.SetPage(Prefs.unlockedWorld);
        CashOutHeader.Apply();
        finishedBanner?.SetActive(LevelProgress.IsGameFinished);
        snapScroll.onPageChanged += HideSwipeHint;
    }

    void HideSwipeHint(int page)
    {
        if (page != Prefs.unlockedWorld) swipeHint?.SetActive(false);
    }

    protected override void Update() => UpdateUI();

    /// <summary>One page per screen width: the strip is pages × width long and the pages stand a width apart.</summary>
    public void UpdateUI()
    {
        var width = mainUI.rect.Width;
        scrollContent.SetSizeWithCurrentAnchors(0, width * scrollContent.childCount);
        contentLayoutGroup.spacing = width;
    }
}
