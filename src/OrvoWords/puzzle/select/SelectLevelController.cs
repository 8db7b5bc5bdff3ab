using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Routines;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The level select of one sub-world: its levels in rows of three, scrolled to the frontier row.</summary>
public sealed class SelectLevelController : BaseController
{
    public const int PerRow = 3;
    public const string RowGroupPath = SceneTreeNames.LevelSelect.RowGroupPath;

    /// <summary>The scrolled list with its content, and the templates of a row and of a level button.</summary>
    public sealed record Parts(ScrollRect Scroll, RectTransform Content, GameObject RowTemplate, GameObject LevelButtonTemplate) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Parts Bound => TreeParts.Of(parts, this);
    public RectTransform scrollContent => Bound.Content;
    public ScrollRect scrollRect => Bound.Scroll;
    GameObject rowTemplate => Bound.RowTemplate;
    GameObject levelButtonTemplate => Bound.LevelButtonTemplate;

    public readonly List<RectTransform> rows = new();
    public readonly List<LevelButton> buttons = new();

    public SelectLevelController()
    {
        sceneName = SceneTreeNames.Scenes.LevelSelect;
        music = MusicType.Menu;
    }

    protected override void Start()
    {
        UIManager.Instance.Init();
        base.Start();
        int world = GameState.currentWorld, subWorld = GameState.currentSubWorld;
        var n = Lumo.Utils.GetNumLevels(world, subWorld, out _);
        if (n == 0) Log.Warning($"Sub-world {world}-{subWorld} has no levels to choose from.");
        for (int first = 0; first < n; first += PerRow)
        {
            var row = GameObject.Instantiate(rowTemplate, scrollContent);
            var rt = row.rectTransform;
            rt.localScale = Vector3.One;
            rt.localZ = 0;
            rows.Add(rt);
            var group = rt.Find(RowGroupPath) ?? rt;
            for (int level = first; level < Math.Min(n, first + PerRow); level++) buttons.Add(BornLevelButton(group, level));
        }
        StartCoroutine(UpdateGrid());
        CashOutHeader.Apply();
    }

    public LevelButton BornLevelButton(Transform trs, int level)
    {
        var go = GameObject.Instantiate(levelButtonTemplate, trs);
        go.transform.localScale = Vector3.One;
        var p = go.transform.localPosition;
        go.transform.localPosition = new Vector3(p.X, p.Y, 0);
        var button = go.GetComponent<LevelButton>()!;
        button.level = level;
        return button;
    }

    /// <summary>In the frontier sub-world, centres the row of the unlocked level (as far as the list allows).</summary>
    public IEnumerator UpdateGrid()
    {
        yield return WaitForEndOfFrame.Instance;
        if (GameState.currentWorld != Prefs.unlockedWorld || GameState.currentSubWorld != Prefs.unlockedSubWorld) yield break;
        var rowIndex = Prefs.unlockedLevel / PerRow;
        if (rowIndex < 0 || rowIndex >= rows.Count) yield break;
        ArrangeContent();
        // The content hangs from the view's top edge by its own top, so its anchored y is how far it is scrolled.
        var y = FrontierScroll(scrollRect.rectTransform.rect.Height, rows[rowIndex].localPosition.Y, scrollContent.rect.Height);
        scrollContent.anchoredPosition = scrollContent.anchoredPosition with { Y = y };
    }

    /// <summary>
    /// The content's vertical position that brings a row (at <paramref name="rowY"/>, below the content's top)
    /// to the middle of the view, kept within the scrollable range.
    /// </summary>
    public static float FrontierScroll(float viewHeight, float rowY, float contentHeight) =>
        Math.Clamp(-viewHeight / 2 - rowY, 0, Math.Max(0, contentHeight - viewHeight));

    void ArrangeContent()
    {
        foreach (var lc in scrollContent.gameObject.GetComponents<Orvo.Engine.Rendering.ILayoutController>())
            if (lc is not Component c || c.enabled) lc.Arrange();
    }
}
