/*
 * Lets the player pick one of several entries: InitOnce wires the buttons handed over by Bind, so
 * Bind has to run first, and a click passes that entry's id to the context's selectCallback before
 * popping the view stack.
 */
using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>A chooser: each entry hands its id to the caller, then the view closes.</summary>
public sealed class ChallengeView : StandardView
{
    public sealed record Entry(string Id, Button Button) : ITreeParts;

    public sealed record Parts(Entry[] Entries, Button Close) : ITreeParts;

    public ChallengeViewContext? context;
    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        // A context of another type leaves this null; a click then only plays the sound and
        // closes.
        this.context = context as ChallengeViewContext;
        if (parts == null) return;
        foreach (var entry in parts.Entries)
        {
            var id = entry.Id;
            entry.Button.onClick.AddListener(() => OnChallengeClick(id));
        }
        parts.Close.onClick.AddListener(() => ContextManager.Instance.Pop());
    }

    public void OnChallengeClick(string id)
    {
        Sound.instance?.PlayButton(ButtonType.Default);
        context?.selectCallback?.Invoke(id);
        ContextManager.Instance.Pop();
    }
}
