/*
 * Shows the first profile's Dollar in a Text, reading it afresh from GameData on enable and on
 * each MoneyChanged event.
 */
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The dollar balance label; follows the balance only while enabled.</summary>
public sealed class DollarsDisPlay : Component
{
    public Text? dollarsText;

    protected override void Awake() => dollarsText ??= GetComponent<Text>();

    protected override void OnEnable()
    {
        // Changes raised while disabled were not heard, so the text catches up here.
        Show();
        OrvoEventManager.Instance.AddListener(OrvoEventType.MoneyChanged, Refresh, this);
    }

    protected override void OnDisable() => OrvoEventManager.Instance.RemoveListener(OrvoEventType.MoneyChanged, Refresh);

    /// <summary>
    /// Ignores the message and rereads the profile, so the new amount must be stored before the
    /// event is raised.
    /// </summary>
    public void Refresh(object? msg) => Show();

    /// <summary>Shortest round-trip decimal of the float: 1.5, 0.25, 12.</summary>
    public static string Format(float dollars) => dollars.ToString(CultureInfo.InvariantCulture);

    void Show()
    {
        if (dollarsText != null) dollarsText.text = Format(GameData.Instance.profileList[0].Dollar);
    }
}
