using Orvo.Engine.Core;
using OrvoGame;

/// <summary>
/// The cash-out gate's effect on a scene header: while it is closed the coin shop button and the dollar
/// balance are hidden and the plain gem balance shows in their place.
/// </summary>
public static class CashOutHeader
{
    public const string CanvasName = "Canvas";
    public const string AddButtonPath = "Header/Left/coin/AddButton";
    public const string DollarsPath = "Header/Right/dollars";
    public const string DiamondPath = "Header/Right/diamind";

    public static void Apply() => Apply(KochavaAttributeHandler.HaveCashOut);

    public static void Apply(bool haveCashOut)
    {
        if (haveCashOut) return;
        var canvas = GameObject.Find(CanvasName)?.transform;
        if (canvas == null) return;
        canvas.Find(AddButtonPath)?.gameObject.SetActive(false);
        canvas.Find(DollarsPath)?.gameObject.SetActive(false);
        canvas.Find(DiamondPath)?.gameObject.SetActive(true);
    }
}
