/// <summary>Kinds of the puzzle screens' dialogs; the value indexes the controller's templates.</summary>
public enum DialogType
{
    PromoteQuit = 0,
    PromotePopup = 1,
    QuitGame = 2,
    Pause = 3,
    Settings = 4,
    YesNo = 5,
    Ok = 6,
    Shop = 7,
    InviteFriends = 8,
    HowtoPlay = 9,
    ExtraWord = 10,
    Win = 11,
    RewardedVideo = 12,
    RateGame = 13,
    DailyBonus = 14,
    PrizeWheel = 15,
    WordCard = 16,
    LevelWords = 17,
}
