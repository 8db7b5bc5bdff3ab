using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>Gives the text widget on its object the localised text of a key when it first runs, and again when the language changes.</summary>
public sealed class OrvoText : Component
{
    public string textKey = "";

    /// <summary>Makes the text instead of <see cref="textKey"/>: for texts that fill a pattern with values.</summary>
    public Func<string>? compose;

    // The run's started texts, so a language change reaches the ones already on screen.
    sealed class Shown
    {
        public readonly HashSet<OrvoText> Texts = new();
    }

    protected override void Start()
    {
        Apply();
        Service<Shown>.GetOrAdd(static () => new Shown()).Texts.Add(this);
    }

    protected override void OnDestroy() => Service<Shown>.Value?.Texts.Remove(this);

    void Apply()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = compose != null ? compose() : LTLocalization.GetText(textKey);
    }

    /// <summary>Sets every started text again from the current tables.</summary>
    public static void RefreshAll()
    {
        if (Service<Shown>.Value is not { } shown) return;
        foreach (var text in shown.Texts)
            if (!text.IsDestroyed) text.Apply();
    }

    /// <summary>Gives a label a text made from the tables, made again when the language changes.</summary>
    public static Text Compose(Text text, Func<string> compose)
    {
        text.gameObject.AddComponent<OrvoText>().compose = compose;
        return text;
    }

    /// <summary>Adds a localised key to a label (template builders).</summary>
    public static Text Bind(Text text, string key)
    {
        text.gameObject.AddComponent<OrvoText>().textKey = key;
        return text;
    }
}
