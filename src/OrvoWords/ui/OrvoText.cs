using Orvo.Engine.Core;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>Gives the text widget on its object the localised text of a key when it first runs.</summary>
public sealed class OrvoText : Component
{
    public string textKey = "";

    protected override void Start()
    {
        var text = GetComponent<Text>();
        if (text != null) text.text = LTLocalization.GetText(textKey);
    }

    /// <summary>Adds a localised key to a label (template builders).</summary>
    public static Text Bind(Text text, string key)
    {
        text.gameObject.AddComponent<OrvoText>().textKey = key;
        return text;
    }
}
