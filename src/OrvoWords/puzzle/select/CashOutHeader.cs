using OrvoGame;

/// <summary>
/// The cash-out gate's effect on a scene header: while it is closed the coin shop button and the dollar
/// balance are hidden and the plain gem balance shows in their place.
/// </summary>
public static class CashOutHeader
{
    public const string CanvasName = SceneTreeNames.Canvas;
    public const string AddButtonPath = SceneTreeNames.Header.CoinAddButtonPath;
    public const string DollarsPath = SceneTreeNames.Header.DollarsPath;
    public const string DiamondPath = SceneTreeNames.Header.DiamondPath;

    public static void Apply() => Apply(KochavaAttributeHandler.HaveCashOut);

    public static void Apply(bool haveCashOut)
    {
        if (haveCashOut) return;
        ScreenHeader.Find(AddButtonPath)?.gameObject.SetActive(false);
        ScreenHeader.Find(DollarsPath)?.gameObject.SetActive(false);
        ScreenHeader.Find(DiamondPath)?.gameObject.SetActive(true);
    }
}
