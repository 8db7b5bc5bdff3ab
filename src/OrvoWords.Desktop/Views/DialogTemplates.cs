using Orvo.Engine.Core;
using Orvo.Engine.Resources;

namespace OrvoWords.Desktop.Views;

/// <summary>
/// The puzzle dialogs' templates, registered as "Dialog/" + the dialog type's name. A new dialog is a
/// behaviour (a <see cref="Dialog{TParts}"/> with its parts record), a template that builds the card on
/// <see cref="DialogFrame"/> and binds the parts, and one line here.
/// </summary>
public static class DialogTemplates
{
    public const string PathPrefix = "Dialog/";

    public static string PathOf(DialogType type) => PathPrefix + type;

    public static void RegisterAll()
    {
        Register(DialogType.Win, WinDialogTemplate.Build);
        Register(DialogType.HowtoPlay, SmallDialogTemplates.HowToPlay);
        Register(DialogType.Shop, ShopDialogTemplate.Build);
        Register(DialogType.ExtraWord, ExtraWordDialogTemplate.Build);
        Register(DialogType.Ok, SmallDialogTemplates.Ok);
        Register(DialogType.YesNo, SmallDialogTemplates.YesNo);
        Register(DialogType.QuitGame, SmallDialogTemplates.QuitGame);
        Register(DialogType.Pause, SmallDialogTemplates.Pause);
        Register(DialogType.DailyBonus, DailyBonusDialogTemplate.Build);
        Register(DialogType.PrizeWheel, PrizeWheelDialogTemplate.Build);
        Register(DialogType.WordCard, WordCardTemplate.Build);
        Register(DialogType.LevelWords, LevelWordsDialogTemplate.Build);
    }

    static void Register(DialogType type, Func<GameObject> build) => ResourceStore.RegisterTemplate(PathOf(type), build);
}
