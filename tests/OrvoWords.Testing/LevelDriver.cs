using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Testing;

/// <summary>
/// Plays the level screen on a headless game the way a player does: opens a level, finds the wheel's
/// letters on screen, traces words with the pointer, types them on the keyboard, presses the screen's
/// buttons and reads the board back. It asserts nothing, so the robot plays through it as the tests do.
/// </summary>
public sealed class LevelDriver
{
    /// <summary>Pointer steps per world unit of a move (a frame each); a slot catches the pointer within 0.35 units.</summary>
    public float StepsPerUnit { get; set; } = 12f;

    readonly HeadlessHost host;

    public LevelDriver(HeadlessHost host) => this.host = host;

    public HeadlessHost Host => host;
    public Pan Pan => Pan.instance ?? throw new InvalidOperationException("No letter wheel on screen.");
    public WordRegion Board => WordRegion.instance ?? throw new InvalidOperationException("No board on screen.");
    public LineDrawer Line => LineDrawer.instance ?? throw new InvalidOperationException("No line drawer on screen.");
    public TextPreview Preview => TextPreview.instance ?? throw new InvalidOperationException("No word preview on screen.");
    public MainController Controller => MainController.instance ?? throw new InvalidOperationException("No level screen.");
    public DialogController? Dialogs => DialogController.instance;

    public bool OnLevelScreen => SceneManager.GetActiveScene().name == LevelScene.Name;

    /// <summary>True when the level screen is up and its wheel's letters have their places.</summary>
    public bool Ready => OnLevelScreen && Pan.instance is { IsPlaced: true } && WordRegion.instance != null;

    /// <summary>Sets the playing position as a level button does (world, sub-world, level, stage, sub-world name).</summary>
    public static void SetPosition(int world, int subWorld, int level)
    {
        GameState.currentWorld = world;
        GameState.currentSubWorld = subWorld;
        GameState.currentLevel = level;
        GameState.stage = Lumo.Utils.StageOf(world, subWorld, level);
        GameState.currentSubWorldName = WorldItem.NameOf(world, subWorld);
    }

    /// <summary>Loads the level screen for a position and steps until it can be played; false when it did not come up.</summary>
    public bool OpenLevel(int world, int subWorld, int level, int maxFrames = 600)
    {
        SetPosition(world, subWorld, level);
        var old = Pan.instance;
        CUtils.LoadScene(SceneIndex.Level, false);
        return WaitUntilReady(old, maxFrames);
    }

    /// <summary>Steps until a level screen other than the one holding <paramref name="old"/> can be played.</summary>
    public bool WaitUntilReady(Pan? old, int maxFrames = 600)
    {
        var ok = host.StepUntil(() => Ready && Pan.instance != old, maxFrames);
        if (ok) host.Step();
        return ok;
    }

    public IReadOnlyList<string> Answers => Board.lines.ConvertAll(l => l.answer);

    public IEnumerable<string> UnsolvedAnswers
    {
        get
        {
            foreach (var line in Board.lines) if (!line.isShown) yield return line.answer;
        }
    }

    public bool IsSolved => Board.lines.TrueForAll(l => l.isShown);

    /// <summary>The wheel letters in slot order (slot 0 at the top, then counter-clockwise).</summary>
    public string WheelLetters => Preview.word;

    /// <summary>Game-screen position of a wheel slot.</summary>
    public Vector2 SlotScreen(int slot)
    {
        var p = Camera.main!.WorldToScreenPoint(Pan.letterPositions[slot]);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 WheelCentreScreen()
    {
        var p = Camera.main!.WorldToScreenPoint(Pan.centerPoint.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Slots spelling <paramref name="word"/> with each wheel letter used once, or null when the wheel cannot.</summary>
    public List<int>? SlotsFor(string word)
    {
        var letters = WheelLetters;
        var used = new bool[letters.Length];
        var slots = new List<int>(word.Length);
        foreach (var ch in word.ToUpperInvariant())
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

    /// <summary>Traces a word over the wheel (press, moves, release); false when its letters are not on the wheel.</summary>
    public bool Trace(string word)
    {
        var slots = SlotsFor(word);
        if (slots == null || slots.Count == 0) return false;
        TraceSlots(slots.ToArray());
        return true;
    }

    /// <summary>Presses on the first slot, moves through the others in order (back onto earlier ones too), releases.</summary>
    public void TraceSlots(params int[] slots)
    {
        if (slots.Length == 0) return;
        Press(slots[0]);
        for (int i = 1; i < slots.Length; i++) MoveTo(slots[i]);
        Release();
    }

    public void Press(int slot) => host.PointerDown(SlotScreen(slot));

    public void PressAt(Vector2 screen) => host.PointerDown(screen);

    /// <summary>Moves the held pointer to a slot in small steps, around the wheel's centre when the straight way would brush another slot.</summary>
    public void MoveTo(int slot)
    {
        var from = host.Input.Pointer;
        var fromScreen = Screen.WindowToScreen(from);
        var to = SlotScreen(slot);
        if (PassesNearOtherSlot(fromScreen, to, slot)) MoveStraight(fromScreen, WheelCentreScreen());
        MoveStraight(Screen.WindowToScreen(host.Input.Pointer), to);
    }

    public void MoveToScreen(Vector2 screen) => MoveStraight(Screen.WindowToScreen(host.Input.Pointer), screen);

    public void Release() => host.PointerUp();

    /// <summary>Types a word on the keyboard and, when asked, submits it with Enter.</summary>
    public void Type(string text, bool submit = true)
    {
        host.Type(text);
        if (submit) host.TapKey(Key.Enter);
    }

    public void Backspace() => host.TapKey(Key.Backspace);

    public void PressSpace() => host.TapKey(Key.Space);

    /// <summary>The board as rows: a shown cell gives its letter, a hidden one '_'.</summary>
    public string[] ReadBoard()
    {
        var lines = Board.lines;
        var rows = new string[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            var cells = lines[i].cells;
            var chars = new char[cells.Count];
            for (int j = 0; j < cells.Count; j++)
                chars[j] = cells[j].isShown && cells[j].letterText.text.Length > 0 ? cells[j].letterText.text[0] : '_';
            rows[i] = new string(chars);
        }
        return rows;
    }

    /// <summary>Clicks the first active button with this object name on the screen or in an open dialog.</summary>
    public bool ClickButton(string name)
    {
        var button = FindButton(name);
        if (button == null) return false;
        host.Click(CentreOf(button.rectTransform));
        return true;
    }

    public static Button? FindButton(string name)
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
            foreach (var b in root.GetComponentsInChildren<Button>(false))
                if (b.name == name && b.gameObject.activeInHierarchy) return b;
        return null;
    }

    /// <summary>Centre of a UI object in game-screen pixels.</summary>
    public static Vector2 CentreOf(RectTransform rt)
    {
        var world = rt.TransformPoint(new Vector3(rt.rect.Center, 0));
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    public bool IsDialogShowing(DialogType type) => Dialogs is { } d && !d.IsDestroyed && d.IsDialogShowing(type);

    public bool IsAnyDialogShowing => Dialogs is { } d && !d.IsDestroyed && d.IsDialogShowing();

    /// <summary>Plays every unsolved answer by tracing it.</summary>
    public void SolveByTracing()
    {
        foreach (var answer in new List<string>(UnsolvedAnswers))
        {
            if (!Ready || IsAnyDialogShowing) return;
            Trace(answer);
        }
    }

    void MoveStraight(Vector2 from, Vector2 to)
    {
        var cam = Camera.main!;
        float units = Vector2.Distance(from, to) / cam.PixelsPerUnit;
        int steps = Math.Max(2, (int)MathF.Ceiling(units * StepsPerUnit));
        for (int s = 1; s <= steps; s++) host.PointerMove(Vector2.Lerp(from, to, s / (float)steps));
    }

    bool PassesNearOtherSlot(Vector2 from, Vector2 to, int target)
    {
        float near = LineDrawer.RADIUS * 1.3f * Camera.main!.PixelsPerUnit;
        for (int k = 0; k < Pan.letterPositions.Count; k++)
        {
            if (k == target) continue;
            var p = SlotScreen(k);
            if (Vector2.Distance(p, from) < 1f) continue;
            if (DistanceToSegment(p, from, to) < near) return true;
        }
        return false;
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1) : 0;
        return Vector2.Distance(p, a + ab * t);
    }
}
