namespace Orvo.Engine.Input;

/// <summary>Fills the frame's snapshot from a device (the window, or a test script).</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);
    string GetClipboard();
    void SetClipboard(string text);
}
