using System.Collections;
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Routines;
using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Scenes;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Desktop.Game;

/// <summary>The level-screen states the demo player can bring the real window to.</summary>
public enum DemoStep { Trace, Half, Hint, Extra, Win, Tokens, Video, Break, ExtraList, Card, Words, WordsCard }

/// <summary>
/// A developer's scripted player: once a level screen is up it plays to one state, through the
/// pointer (held on the window's input) for traces and button presses and through the wheel's typing
/// path for whole words, then holds that state so a screenshot can catch it.
/// </summary>
public sealed class DemoPlayer : Component
{
    /// <summary>How long an extra word has been flying when the window is captured.</summary>
    const float ExtraFlightLead = 0.15f;
    const int PointerStepsPerMove = 10;

    public DemoStep step;
    public PointerOverride pointer = null!;

    /// <summary>Real time (s) the run is captured at, or null when it runs on.</summary>
    public float? captureAt;

    public static DemoStep? ParseStep(string text) => text switch
    {
        "trace" => DemoStep.Trace,
        "half" => DemoStep.Half,
        "hint" => DemoStep.Hint,
        "extra" => DemoStep.Extra,
        "win" => DemoStep.Win,
        "tokens" => DemoStep.Tokens,
        "video" => DemoStep.Video,
        "break" => DemoStep.Break,
        "extra-list" => DemoStep.ExtraList,
        "card" => DemoStep.Card,
        "words" => DemoStep.Words,
        "words-card" => DemoStep.WordsCard,
        _ => null,
    };

    /// <summary>Set once the script has played to its end, whether or not it reached its state.</summary>
    public bool finished;

    public static DemoPlayer Install(DemoStep step, PointerOverride pointer, float? captureAt)
    {
        // Runs on under a full-screen ad, which pauses the scene.
        var go = new GameObject("DemoPlayer") { runsWhilePaused = true };
        GameObject.DontDestroyOnLoad(go);
        var demo = go.AddComponent<DemoPlayer>();
        demo.step = step;
        demo.pointer = pointer;
        demo.captureAt = captureAt;
        return demo;
    }

    protected override void Start() => StartCoroutine(PlayToEnd());

    IEnumerator PlayToEnd()
    {
        yield return Play();
        finished = true;
    }

    IEnumerator Play()
    {
        while (!LevelReady()) yield return null;
        // Let the board's cells and the opening dialogs settle.
        yield return new WaitForSecondsRealtime(0.8f);
        if (DialogController.instance is { } dialogs && dialogs.IsDialogShowing(DialogType.HowtoPlay))
        {
            var ok = FindButton("Ok");
            if (ok != null) yield return Click(ok.rectTransform);
            while (dialogs.IsDialogShowing()) yield return null;
            yield return new WaitForSecondsRealtime(0.3f);
        }
        var board = WordRegion.instance!;
        switch (step)
        {
            case DemoStep.Trace:
                yield return HoldTrace(board);
                break;
            case DemoStep.Half:
                int half = Math.Max(1, board.lines.Count / 2);
                for (int i = 0, found = 0; i < board.lines.Count && found < half; i += 2, found++)
                    yield return TypeWord(board.lines[i].answer);
                break;
            case DemoStep.Hint:
                if (board.lines.Count > 1) yield return TypeWord(board.lines[^1].answer);
                yield return new WaitForSecondsRealtime(0.8f);
                var hint = FindButton(WheelPart.HintButtonName);
                if (hint != null) yield return Click(hint.rectTransform);
                break;
            case DemoStep.Extra:
                yield return FindExtra(board);
                break;
            case DemoStep.Words:
            case DemoStep.WordsCard:
                // One extra word found first, so the list shows both groups.
                yield return FindExtra(board, 0);
                foreach (var line in board.lines)
                    if (!line.isShown) yield return TypeWord(line.answer);
                break;
            case DemoStep.Card:
                yield return TypeWord(board.lines[^1].answer);
                yield return new WaitForSecondsRealtime(0.8f);
                yield return Click(board.lines[^1].cells[0].rectTransform);
                break;
            case DemoStep.ExtraList:
                foreach (var word in ExtraWordsOf(board, 3)) yield return TypeWord(word);
                yield return new WaitForSecondsRealtime(0.6f);
                var star = ExtraWord.instance?.GetComponentInChildren<ButtonOpenDialog>();
                if (star != null) yield return Click(star.rectTransform);
                break;
            case DemoStep.Win:
            case DemoStep.Tokens:
            case DemoStep.Video:
            case DemoStep.Break:
                foreach (var line in board.lines)
                    if (!line.isShown) yield return TypeWord(line.answer);
                break;
        }
        if (step is DemoStep.Win or DemoStep.Tokens or DemoStep.Video or DemoStep.Break or DemoStep.Words or DemoStep.WordsCard)
        {
            float until = Time.realtimeSinceStartup + 10f;
            while (!WinDialogUp() && Time.realtimeSinceStartup < until) yield return null;
        }
        // The dialog's picture is whole once its Menu and Next buttons are in.
        if (step == DemoStep.Win)
        {
            float until = Time.realtimeSinceStartup + 6f;
            while (FindButton("Next") == null && Time.realtimeSinceStartup < until) yield return null;
        }
        // The coins are the picture here: this run's placement after Next shows no break.
        if (step == DemoStep.Tokens && OrvoGame.PluginManager.Instance.RemoteData is { } placements) placements.middle = 0;
        if (step is DemoStep.Tokens or DemoStep.Break)
        {
            float until = Time.realtimeSinceStartup + 6f;
            Button? next = null;
            while ((next = FindButton("Next")) == null && Time.realtimeSinceStartup < until) yield return null;
            if (next != null) yield return Click(next.rectTransform);
            until = Time.realtimeSinceStartup + 2f;
            while (FlyCoinController.Instance.InFlight == 0 && Time.realtimeSinceStartup < until) yield return null;
        }
        if (step == DemoStep.Video)
        {
            float until = Time.realtimeSinceStartup + 6f;
            Button? ads = null;
            while ((ads = FindButton(DialogController.WinAdsTag)) == null && Time.realtimeSinceStartup < until) yield return null;
            if (ads != null) yield return Click(ads.rectTransform);
        }
        if (step is DemoStep.Words or DemoStep.WordsCard)
        {
            yield return new WaitForSecondsRealtime(0.6f);
            var words = FindButton("Words");
            if (words != null) yield return Click(words.rectTransform);
            yield return new WaitForSecondsRealtime(0.5f);
            var list = DialogController.instance?.current as LevelWordsDialog;
            // The longest answer: the most likely to have a definition of its own.
            if (step == DemoStep.WordsCard && list is { answerCount: > 0 }) yield return Click(list.chips[list.answerCount - 1].rectTransform);
        }
        if (Reached(board)) Log.Info($"Demo: '{step}' reached at {Time.realtimeSinceStartup:0.00} s.");
        else Log.Warning($"Demo: '{step}' was not reached on this level.");
    }

    /// <summary>Whether the screen now shows the state asked for.</summary>
    bool Reached(WordRegion board)
    {
        if (board.IsDestroyed) return false;
        int shown = 0;
        foreach (var line in board.lines) if (line.isShown) shown++;
        return step switch
        {
            DemoStep.Trace => LineDrawer.instance is { currentIndexes.Count: 3 } && TextPreview.instance is { } p && p.GetText().Length == 3,
            DemoStep.Half => shown == Math.Max(1, board.lines.Count / 2),
            DemoStep.Hint => HintShown(board),
            DemoStep.Extra => ExtraWord.instance is { flyText: not null },
            DemoStep.ExtraList => DialogController.instance is { } d && d.IsDialogShowing(DialogType.ExtraWord) && ExtraWord.instance is { extraWords.Count: > 0 },
            DemoStep.Win => WinDialogUp() && FindButton("Next") != null,
            DemoStep.Tokens => FlyCoinController.Instance.InFlight > 0,
            DemoStep.Video => OrvoGame.PluginManager.Instance.AdNetwork is OrvoGame.DesktopAdNetwork { IsShowingRewarded: true },
            DemoStep.Break => OrvoGame.PluginManager.Instance.AdNetwork is OrvoGame.DesktopAdNetwork { IsShowingInterstitial: true },
            DemoStep.Card or DemoStep.WordsCard => WordCard.Current != null,
            DemoStep.Words => DialogController.instance?.current is LevelWordsDialog,
            _ => false,
        };
    }

    static bool WinDialogUp() => DialogController.instance is { } d && !d.IsDestroyed && d.IsDialogShowing(DialogType.Win);

    static bool HintShown(WordRegion board)
    {
        foreach (var line in board.lines)
            if (!line.isShown)
                foreach (var cell in line.cells)
                    if (cell.isShown) return true;
        return false;
    }

    static bool LevelReady() =>
        SceneManager.GetActiveScene().name == LevelScene.Name && Pan.instance is { IsPlaced: true }
        && WordRegion.instance is { lines.Count: > 0 } && LineDrawer.instance != null && Camera.main != null;

    /// <summary>Presses on the first three letters of the longest answer and holds the pointer short of the third.</summary>
    IEnumerator HoldTrace(WordRegion board)
    {
        string word = board.lines[^1].answer;
        var slots = SlotsFor(word);
        if (slots == null || slots.Count < 3)
        {
            Log.Warning("Demo: no three-letter trace on this wheel.");
            yield break;
        }
        var centre = WindowPoint(Pan.instance!.centerPoint.position);
        pointer.Position = SlotPoint(slots[0]);
        pointer.PrimaryDown = true;
        pointer.Active = true;
        yield return null;
        yield return null;
        for (int i = 1; i < 3; i++)
        {
            // Around by the centre so the way there picks up no other letter.
            yield return MoveTo(Vector2.Lerp(pointer.Position, centre, 0.8f));
            yield return MoveTo(SlotPoint(slots[i]));
        }
        yield return MoveTo(Vector2.Lerp(pointer.Position, centre, 0.45f));
    }

    /// <summary>Finds a word of the level that is no answer, timed so its flight is under way at the capture.</summary>
    IEnumerator FindExtra(WordRegion board, float? submitAt = null)
    {
        string? extra = null;
        foreach (var w in board.validWords)
        {
            var upper = w.ToUpperInvariant();
            bool answer = false;
            foreach (var line in board.lines) answer |= line.answer == upper;
            if (!answer && upper.Length >= 3 && SlotsFor(upper) != null)
            {
                extra = upper;
                break;
            }
        }
        if (extra == null)
        {
            Log.Warning("Demo: this level has no extra word.");
            yield break;
        }
        yield return TypeWord(extra, submitAt ?? (captureAt ?? 0) - ExtraFlightLead);
    }

    /// <summary>Up to <paramref name="count"/> words of the level that are no answers and the wheel can spell.</summary>
    static List<string> ExtraWordsOf(WordRegion board, int count)
    {
        var found = new List<string>();
        foreach (var w in board.validWords)
        {
            var upper = w.ToUpperInvariant();
            bool answer = false;
            foreach (var line in board.lines) answer |= line.answer == upper;
            if (!answer && upper.Length >= 3 && !found.Contains(upper) && SlotsFor(upper) != null) found.Add(upper);
            if (found.Count == count) break;
        }
        return found;
    }

    /// <summary>Types a word on the wheel's keyboard path, one letter a frame, and submits it (not before <paramref name="submitAt"/>, real seconds).</summary>
    static IEnumerator TypeWord(string word, float submitAt = 0)
    {
        var slots = SlotsFor(word);
        var drawer = LineDrawer.instance;
        if (slots == null || drawer == null) yield break;
        foreach (var s in slots)
        {
            drawer.TypeSlot(s);
            yield return null;
        }
        while (Time.realtimeSinceStartup < submitAt) yield return null;
        drawer.SubmitTyped();
        yield return new WaitForSecondsRealtime(0.25f);
    }

    IEnumerator Click(RectTransform target)
    {
        var world = target.TransformPoint(new Vector3(target.rect.Center, 0));
        pointer.Position = WindowPoint(world);
        pointer.PrimaryDown = false;
        pointer.Active = true;
        yield return null;
        pointer.PrimaryDown = true;
        yield return null;
        yield return null;
        pointer.PrimaryDown = false;
        yield return null;
        pointer.Active = false;
    }

    IEnumerator MoveTo(Vector2 to)
    {
        var from = pointer.Position;
        for (int s = 1; s <= PointerStepsPerMove; s++)
        {
            pointer.Position = Vector2.Lerp(from, to, s / (float)PointerStepsPerMove);
            yield return null;
        }
    }

    static Vector2 SlotPoint(int slot) => WindowPoint(Pan.instance!.letterPositions[slot]);

    static Vector2 WindowPoint(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return Screen.ScreenToWindow(new Vector2(p.X, p.Y));
    }

    /// <summary>Wheel slots spelling the word, each used once, or null when the wheel cannot.</summary>
    static List<int>? SlotsFor(string word)
    {
        var letters = TextPreview.instance?.word ?? "";
        var used = new bool[letters.Length];
        var slots = new List<int>(word.Length);
        foreach (var ch in word)
        {
            int found = -1;
            for (int k = 0; k < letters.Length && found < 0; k++)
                if (!used[k] && letters[k] == ch) found = k;
            if (found < 0) return null;
            used[found] = true;
            slots.Add(found);
        }
        return slots;
    }

    static Button? FindButton(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
            foreach (var b in root.GetComponentsInChildren<Button>(false))
                if (b.name == name && b.gameObject.activeInHierarchy) return b;
        return null;
    }
}
