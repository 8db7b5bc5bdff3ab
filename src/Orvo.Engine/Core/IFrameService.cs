namespace Orvo.Engine.Core;

/// <summary>
/// A service the frame loop drives: stepped once a frame after the routines (web requests),
/// and told at the end of the frame so it can persist what changed (preference stores).
/// </summary>
public interface IFrameService
{
    void OnFrame();
    void OnEndOfFrame();
}
