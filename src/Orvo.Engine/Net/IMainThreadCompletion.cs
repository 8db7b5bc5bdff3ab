namespace Orvo.Engine.Net;

/// <summary>Work finished off the main thread, made visible by <see cref="WebRequestPump.OnFrame"/>.</summary>
internal interface IMainThreadCompletion
{
    void Publish();
}
