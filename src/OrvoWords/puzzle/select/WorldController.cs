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

    float laidOutWidth;

    public WorldController()
    {
        sceneName = SceneTreeNames.Scenes.WorldMap;
        music = MusicType.Menu;
    }

    protected override void Start()
    {
        UIManager.Instance.Init();
        base.Start();
        UpdateUI();
        snapScroll.SetPage(Prefs.unlockedWorld);
        CashOutHeader.Apply();
        var finished = LevelProgress.IsGameFinished;
        finishedBanner?.SetActive(finished);
        // The banner takes the hint's place.
        if (finished) swipeHint?.SetActive(false);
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
        if (width == laidOutWidth) return;
        var resized = laidOutWidth > 0;
        laidOutWidth = width;
        scrollContent.SetSizeWithCurrentAnchors(0, width * scrollContent.childCount);
        contentLayoutGroup.spacing = width;
        // A new width moves every page; keep the shown one in view.
        if (resized && !snapScroll.IsMoving) snapScroll.Realign();
    }
}
