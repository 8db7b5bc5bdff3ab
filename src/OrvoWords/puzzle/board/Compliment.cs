using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

/// <summary>Kinds of praise the banner shows.</summary>
public enum ComplimentType
{
    Threehit = 0,
    Fourhit = 1,
    GoodJob = 2,
    Great = 3,
    Welldone = 4,
    Excellent = 5,
    Awesome = 6,
}

/// <summary>
/// A praise banner over the board. Its animator rests in "Idle"; the trigger "show" plays the
/// banner once and returns to "Idle". The praise pictures are lettered words drawn by its label.
/// </summary>
public sealed class Compliment : Component
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";

    public sealed record Parts(Animator Animator, Text Label) : ITreeParts;

    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    Animator anim => TreeParts.Of(parts, this).Animator;
    public Text label => TreeParts.Of(parts, this).Label;

    /// <summary>The praise words by <see cref="ComplimentType"/>.</summary>
    public string[] sprites =
    {
        "Three in a row!", "Four in a row!", "Good job!", "Great!", "Well done!", "Excellent!", "Awesome!",
    };

    public bool IsAvailable2Show() => anim.GetCurrentAnimatorStateInfo(0).IsName(IdleState);

    public void ShowRandom()
    {
        if (!IsAvailable2Show() || sprites.Length == 0) return;
        Play(sprites[RandomSource.Range(0, sprites.Length)]);
    }

    public void Show(ComplimentType type)
    {
        if (!IsAvailable2Show()) return;
        int i = (int)type;
        if (i >= 0 && i < sprites.Length) Play(sprites[i]);
    }

    void Play(string praise)
    {
        label.text = praise;
        anim.SetTrigger(ShowTrigger);
    }
}
