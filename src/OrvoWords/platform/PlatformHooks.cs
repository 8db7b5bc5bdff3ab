namespace OrvoGame;

/// <summary>The run's ways out to the platform: quitting and opening links. The host or a test replaces them per run.</summary>
public sealed class PlatformHooks
{
    public Action Quit { get; set; } = OrvoGameFramework.DefaultQuit;
    public Action<string> OpenUrl { get; set; } = LinkOpener.OpenOrShow;
}
