using Orvo.Engine.Core;
using Orvo.Engine.Events;

/// <summary>A tap, or a press held and let go, on a solved row of the board opens that word's card; an unsolved row keeps its secret.</summary>
public sealed class SolvedRowTap : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var line = GetComponent<LineWord>();
        if (line == null || !line.isShown || LineDrawer.IsInputBlocked()) return;
        WordCard.Show(line.answer);
    }
}
