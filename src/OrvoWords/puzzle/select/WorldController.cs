using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// The world map: one page per world on a paged scroller, opening on the frontier world's page.
/// Once every level is solved it says so, and every sub-world stays open for replay.
/// </summary>
public sealed class WorldController : BaseController
{
    /// <param name="MainUI">The paged view the world pages turn in.</param>
    /// <param name="Content">The strip of pages, one view width apart.</param>
    /// <param name="SwipeHint">"Swipe" hint under the page dots; hidden once the player has moved a page.</param>
    /// <param name="FinishedBanner">Shown only when the game is finished.</param>
    public sealed record Parts(RectTransform MainUI, RectTransform Content, HorizontalLayoutGroup ContentLayout, SnapScrollRect Pager,
        GameObject? SwipeHint = null, GameObject? FinishedBanner = null) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Parts Bound => TreeParts.Of(parts, this);
    public RectTransform mainUI => Bound.MainUI;
    public SnapScrollRect snapScroll => Bound.Pager;
    public GameObject? finishedBanner => parts?.FinishedBanner;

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
        RateManager.Instance?.PopRateView();
        CashOutHeader.Apply();
        var finished = LevelProgress.IsGameFinished;
        finishedBanner?.SetActive(finished);
        // The banner takes the hint's place.
        if (finished) parts?.SwipeHint?.SetActive(false);
        snapScroll.onPageChanged += HideSwipeHint;
    }

    void HideSwipeHint(int page)
    {
        Orvo.Engine.Diagnostics.Log.Info($"World map: page {page + 1} of {snapScroll.screens}.");
        if (page != Prefs.unlockedWorld) parts?.SwipeHint?.SetActive(false);
    }

    protected override void Update() => UpdateUI();

    /// <summary>One page per screen width: the strip is pages × width long and the pages stand a width apart.</summary>
    public void UpdateUI()
    {
        var width = mainUI.rect.Width;
        if (width == laidOutWidth) return;
        var resized = laidOutWidth > 0;
        laidOutWidth = width;
        Bound.Content.SetSizeWithCurrentAnchors(0, width * Bound.Content.childCount);
        Bound.ContentLayout.spacing = width;
        // A new width moves every page; keep the shown one in view.
        if (resized && !snapScroll.IsMoving) snapScroll.Realign();
    }
}
