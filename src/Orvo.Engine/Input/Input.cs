using System.Numerics;

namespace Orvo.Engine.Input;

/// <summary>
/// What the game reads of the input devices this frame. While a modal overlay is up the scene
/// reads nothing (the overlay reads <see cref="Raw"/>).
/// </summary>
public static class Input
{
    static InputState State => Core.EngineRuntime.Current.InputState;
    internal static InputSnapshot Current => State.Current;
    internal static InputSnapshot Previous => State.Previous;
    static IInputSource? Source => State.Source;

    /// <summary>Set by the overlay layer: the scene sees no input while true.</summary>
    public static bool BlockedForScene
    {
        get => State.BlockedForScene;
        internal set => State.BlockedForScene = value;
    }

    /// <summary>The unblocked view, for overlays.</summary>
    public static readonly RawInput Raw = new();

    /// <summary>Pointer in game-screen pixels (origin top-left, y down).</summary>
    public static Vector2 mousePosition => Screen.WindowToScreen(Current.PointerPosition);

    public static bool GetMouseButton(int button) => !BlockedForScene && Raw.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => !BlockedForScene && Raw.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => !BlockedForScene && Raw.GetMouseButtonUp(button);
    public static bool GetKey(Key k) => !BlockedForScene && Current.IsKeyDown(k);
    public static bool GetKeyDown(Key k) => !BlockedForScene && Raw.GetKeyDown(k) && !State.IsTaken(k);

    /// <summary>
    /// Whether the key went down this frame and nobody took the press yet; takes it, so every later
    /// reader this frame sees no press. One press of the back key gets one reaction.
    /// </summary>
    public static bool TakeKeyDown(Key k)
    {
        if (!GetKeyDown(k)) return false;
        State.Take(k);
        return true;
    }
    public static bool GetKeyUp(Key k) => !BlockedForScene && Raw.GetKeyUp(k);
    public static float mouseScrollDelta => BlockedForScene ? 0 : Current.WheelDelta;

    /// <summary>Characters typed this frame (empty while blocked).</summary>
    public static ReadOnlySpan<char> inputString => BlockedForScene ? ReadOnlySpan<char>.Empty : Current.Typed;

    public static bool ControlHeld => Current.IsKeyDown(Key.LeftControl) || Current.IsKeyDown(Key.RightControl);

    public static string Clipboard
    {
        get => Source?.GetClipboard() ?? "";
        set => Source?.SetClipboard(value);
    }

    public sealed class RawInput
    {
        public bool GetMouseButton(int button) => button == 0 ? Current.PrimaryDown : Current.SecondaryDown;
        public bool GetMouseButtonDown(int button) => button == 0 ? Current.PrimaryDown && !Previous.PrimaryDown : Current.SecondaryDown && !Previous.SecondaryDown;
        public bool GetMouseButtonUp(int button) => button == 0 ? !Current.PrimaryDown && Previous.PrimaryDown : !Current.SecondaryDown && Previous.SecondaryDown;
        public bool GetKey(Key k) => Current.IsKeyDown(k);
        public bool GetKeyDown(Key k) => Current.IsKeyDown(k) && !Previous.IsKeyDown(k);
        public bool GetKeyUp(Key k) => !Current.IsKeyDown(k) && Previous.IsKeyDown(k);
        public ReadOnlySpan<char> inputString => Current.Typed;
        public Vector2 mousePosition => Screen.WindowToScreen(Current.PointerPosition);
    }
}

/// <summary>One run's input: this frame's and last frame's snapshot of the devices.</summary>
internal sealed class InputState
{
    public readonly InputSnapshot Current = new();
    public readonly InputSnapshot Previous = new();
    public readonly IInputSource? Source;
    public bool BlockedForScene;
    readonly bool[] taken = new bool[(int)Key.Count];

    public InputState(IInputSource? source) => Source = source;

    public bool IsTaken(Key k) => taken[(int)k];
    public void Take(Key k) => taken[(int)k] = true;

    public void BeginFrame()
    {
        Previous.CopyFrom(Current);
        Current.ClearTransient();
        Array.Clear(taken);
        Source?.Poll(Current);
    }
}
