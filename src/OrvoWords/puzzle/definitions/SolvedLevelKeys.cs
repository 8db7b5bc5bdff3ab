using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Input = Orvo.Engine.Input.Input;

/// <summary>
/// Keyboard on a solved level: Up or Down opens the list of the level's words over the
/// level-complete dialog (or the bare board) with the first or last word picked; the list then
/// moves the pick and Enter opens the card.
/// </summary>
public sealed class SolvedLevelKeys : Component
{
    protected override void Update()
    {
        bool down = Input.GetKeyDown(Key.Down);
        if (!down && !Input.GetKeyDown(Key.Up)) return;
        var controller = DialogController.instance;
        if (controller == null || !LevelWordList.LevelSolved()) return;
        var front = controller.current;
        if (front != null && front.dialogType != DialogType.Win) return;
        var list = LevelWordsDialog.Open();
        if (list != null) list.firstPick = down ? LevelWordsDialog.Pick.First : LevelWordsDialog.Pick.Last;
    }
}
