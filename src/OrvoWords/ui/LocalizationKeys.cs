namespace OrvoGame;

/// <summary>
/// Keys of the text tables (assets/LTLocalization/&lt;code&gt;.json). Texts with {0}, {1} are patterns for
/// <see cref="LTLocalization.Format"/>. The English texts of the toasts are the game's fixed wording.
/// </summary>
public static class LocalizationKeys
{
    /// <summary>"Are you sure you want to quit the game?"</summary>
    public const string QuitQuestion = "1000";
    /// <summary>"OK"</summary>
    public const string Ok = "1001";
    /// <summary>"Cancel"</summary>
    public const string Cancel = "1002";
    /// <summary>"Yes"</summary>
    public const string Yes = "1003";
    /// <summary>"No"</summary>
    public const string No = "1004";
    /// <summary>"Close"</summary>
    public const string Close = "1005";
    /// <summary>"Back"</summary>
    public const string Back = "1006";
    /// <summary>"Loading…"</summary>
    public const string Loading = "1010";
    /// <summary>"The game could not start"</summary>
    public const string StartFailedTitle = "1011";
    /// <summary>"Some game files are missing or damaged. Try again, or reinstall the game if this keeps happening."</summary>
    public const string StartFailedMessage = "1012";
    /// <summary>"Retry"</summary>
    public const string Retry = "1013";
    /// <summary>"Quit"</summary>
    public const string Quit = "1014";
    /// <summary>"Play"</summary>
    public const string Play = "1020";
    /// <summary>"Choose a level"</summary>
    public const string ChooseLevel = "1021";
    /// <summary>"Worlds"</summary>
    public const string Worlds = "1022";
    /// <summary>"Locked"</summary>
    public const string Locked = "1023";
    /// <summary>"Like us"</summary>
    public const string LikeUs = "1024";
    /// <summary>"Hint"</summary>
    public const string Hint = "1030";
    /// <summary>"Shuffle"</summary>
    public const string Shuffle = "1031";
    /// <summary>"How to play"</summary>
    public const string HowToPlayTitle = "1032";
    /// <summary>"Slide your finger across the letters to spell a word. Every word you find fills a row of the crossword."</summary>
    public const string HowToPlayText = "1033";
    /// <summary>"Paused"</summary>
    public const string Paused = "1034";
    /// <summary>"Resume"</summary>
    public const string Resume = "1035";
    /// <summary>"Home"</summary>
    public const string Home = "1036";
    /// <summary>"Menu"</summary>
    public const string Menu = "1037";
    /// <summary>"Level complete!"</summary>
    public const string LevelComplete = "1040";
    /// <summary>"Next"</summary>
    public const string Next = "1041";
    /// <summary>"Double coins"</summary>
    public const string DoubleCoins = "1042";
    /// <summary>"Reward"</summary>
    public const string Reward = "1043";
    /// <summary>"Extra words"</summary>
    public const string ExtraWords = "1050";
    /// <summary>"Already found!"</summary>
    public const string AlreadyFound = "1051";
    /// <summary>"Find words that are not on the board to fill the bar."</summary>
    public const string ExtraWordsHelp = "1052";
    /// <summary>"Claim"</summary>
    public const string Claim = "1053";
    /// <summary>"Shop"</summary>
    public const string Shop = "1060";
    /// <summary>"Free hint coins"</summary>
    public const string FreeHintCoins = "1061";
    /// <summary>"Watch video"</summary>
    public const string WatchVideo = "1062";
    /// <summary>"Hint coins"</summary>
    public const string HintCoins = "1063";
    /// <summary>"Purchase successful!"</summary>
    public const string PurchaseSucceeded = "1064";
    /// <summary>"The purchase did not go through."</summary>
    public const string PurchaseFailed = "1065";
    /// <summary>"Try again later!" (sentence case, as every toast)</summary>
    public const string TryLater = "1066";
    /// <summary>"ads loading {0}"</summary>
    public const string AdsLoading = "1067";
    /// <summary>"Cash reward!"</summary>
    public const string CashRewardTitle = "1070";
    /// <summary>"Watch a video to collect it"</summary>
    public const string WatchToCollect = "1071";
    /// <summary>"Collect"</summary>
    public const string Collect = "1072";
    /// <summary>"No thanks"</summary>
    public const string NoThanks = "1073";
    /// <summary>"How cash-out works"</summary>
    public const string MoneyNoticeTitle = "1080";
    /// <summary>"X{0}= {1}$ AMAZON CARD"</summary>
    public const string MoneyNoticeCardLine = "1081";
    /// <summary>"X{0}  REACH  CASH OUT LIMITATION"</summary>
    public const string MoneyNoticeCashLine = "1082";
    /// <summary>"Got it, don't show again"</summary>
    public const string DontShowAgain = "1083";
    /// <summary>"Wallet"</summary>
    public const string Wallet = "1090";
    /// <summary>"Cash"</summary>
    public const string Cash = "1091";
    /// <summary>"Rewards"</summary>
    public const string Rewards = "1092";
    /// <summary>"Tokens"</summary>
    public const string Tokens = "1093";
    /// <summary>"PayPal account or e-mail"</summary>
    public const string PaypalAccountHint = "1094";
    /// <summary>"E-mail address"</summary>
    public const string EmailHint = "1095";
    /// <summary>"Submit"</summary>
    public const string Submit = "1096";
    /// <summary>"Cash-out record"</summary>
    public const string CashRecord = "1097";
    /// <summary>"Amazon gift card"</summary>
    public const string AmazonCard = "1098";
    /// <summary>"No requests yet"</summary>
    public const string NoRecords = "1099";
    /// <summary>"Almost there. Reach ${0} to cash out."</summary>
    public const string ToastReachCashOut = "1100";
    /// <summary>"The request has been submitted, please wait for 5 working days to check your mailbox!"</summary>
    public const string ToastRequestSubmitted = "1101";
    /// <summary>"Something went wrong, error code:{0}"</summary>
    public const string ToastErrorCode = "1102";
    /// <summary>"Almost there. Earn {0} Tokens to exchange Amazon Card."</summary>
    public const string ToastEarnTokens = "1103";
    /// <summary>"Congratulation! Fill your email to recieve this Amazon Card."</summary>
    public const string ToastFillEmail = "1104";
    /// <summary>"Congratulation! Fill your paypal account and sumbit."</summary>
    public const string ToastFillPaypal = "1105";
    /// <summary>"Enjoying Orvo Words?"</summary>
    public const string RateTitle = "1110";
    /// <summary>"Tap the stars to rate the game."</summary>
    public const string RateMessage = "1111";
    /// <summary>"Please select review stars!"</summary>
    public const string ToastSelectStars = "1112";
    /// <summary>"Thank you for your review!"</summary>
    public const string ToastThanksForReview = "1113";
    /// <summary>"Rate us"</summary>
    public const string RateUs = "1114";
    /// <summary>"Settings"</summary>
    public const string Settings = "1120";
    /// <summary>"Music"</summary>
    public const string Music = "1121";
    /// <summary>"Sound"</summary>
    public const string Sound = "1122";
    /// <summary>"Sync"</summary>
    public const string Sync = "1123";
    /// <summary>"User ID"</summary>
    public const string UserId = "1124";
    /// <summary>"Contact us"</summary>
    public const string ContactUs = "1125";
    /// <summary>"Privacy policy"</summary>
    public const string PrivacyPolicy = "1126";
    /// <summary>"Terms of use"</summary>
    public const string TermsOfUse = "1127";
    /// <summary>"Restore purchases"</summary>
    public const string RestorePurchases = "1128";
    /// <summary>"version:"</summary>
    public const string VersionPrefix = "1129";
    /// <summary>"On"</summary>
    public const string On = "1130";
    /// <summary>"Off"</summary>
    public const string Off = "1131";
    /// <summary>"Leaderboard"</summary>
    public const string Leaderboard = "1140";
    /// <summary>"Challenge"</summary>
    public const string Challenge = "1141";
    /// <summary>"Spin"</summary>
    public const string Spin = "1150";
    /// <summary>"Daily bonus"</summary>
    public const string DailyBonus = "1151";
    /// <summary>"Come and play this game that can make money in your spare time! Invitation code:  {0}   LINK:{1}"</summary>
    public const string ShareText = "1160";
    /// <summary>"Test mode — no money is paid"</summary>
    public const string TestModeNoMoney = "1170";
    /// <summary>"The store is not ready yet. Please try again in a moment."</summary>
    public const string StoreNotReady = "1171";
    /// <summary>"This pack cannot be bought right now."</summary>
    public const string PackUnavailable = "1172";
    /// <summary>"The link could not be opened. The address is: {0}"</summary>
    public const string LinkNotOpened = "1173";
    /// <summary>"Later"</summary>
    public const string Later = "1174";
    /// <summary>"Pick a challenge"</summary>
    public const string ChooseChallenge = "1175";
    /// <summary>"Daily puzzle"</summary>
    public const string ChallengeDaily = "1176";
    /// <summary>"Speed round"</summary>
    public const string ChallengeSpeed = "1177";
    /// <summary>"No hints"</summary>
    public const string ChallengeNoHints = "1178";
    /// <summary>"Cash out"</summary>
    public const string CashOut = "1179";
    /// <summary>"Sync failed (error code {0}). Nothing on this device was changed."</summary>
    public const string SyncFailed = "1200";
    /// <summary>"Your progress is saved on the server."</summary>
    public const string SyncStored = "1201";
    /// <summary>"Your progress was restored from the server."</summary>
    public const string SyncRestored = "1202";
    /// <summary>"The server did not save your progress (error code {0})."</summary>
    public const string SyncUploadFailed = "1203";
    /// <summary>"Words"</summary>
    public const string WordsButton = "1280";
    /// <summary>"Words of this level"</summary>
    public const string LevelWordsTitle = "1281";
    /// <summary>"No definition for this word."</summary>
    public const string NoDefinition = "1282";
    /// <summary>"Looking it up…"</summary>
    public const string DefinitionLoading = "1283";
    /// <summary>"form of {0}"</summary>
    public const string FormOf = "1284";
    /// <summary>"noun"</summary>
    public const string PartNoun = "1285";
    /// <summary>"verb"</summary>
    public const string PartVerb = "1286";
    /// <summary>"adjective"</summary>
    public const string PartAdjective = "1287";
    /// <summary>"adverb"</summary>
    public const string PartAdverb = "1288";
    /// <summary>"The definitions could not be loaded."</summary>
    public const string DefinitionsUnavailable = "1289";
    /// <summary>"Extra words found"</summary>
    public const string ExtraWordsFound = "1290";
    /// <summary>"Found in this level:"</summary>
    public const string ExtraWordsFoundHere = "1300";
    /// <summary>"None yet: spell a word that is not on the board."</summary>
    public const string ExtraWordsNoneYet = "1301";
    /// <summary>"Every {0} extra words earn {1} hint coins."</summary>
    public const string ExtraWordsReward = "1302";
    /// <summary>"{0} more to go."</summary>
    public const string ExtraWordsToGo = "1303";
    /// <summary>"Ready: claim your hint coins!"</summary>
    public const string ExtraWordsReady = "1304";
    /// <summary>"Or type the letters on your keyboard: Enter checks the word, Backspace takes a letter back, Space shuffles."</summary>
    public const string HowToPlayKeyboard = "1305";
    /// <summary>"{0} unlocked!"</summary>
    public const string SubWorldUnlocked = "1306";
    /// <summary>"Full screen"</summary>
    public const string FullScreen = "1260";
    /// <summary>"Language"</summary>
    public const string Language = "1261";
    /// <summary>"System ({0})"</summary>
    public const string SystemLanguage = "1262";
    /// <summary>"Not synced yet"</summary>
    public const string NotSynced = "1263";
    /// <summary>"Syncing…"</summary>
    public const string Syncing = "1264";
    /// <summary>"Synced"</summary>
    public const string Synced = "1265";
    /// <summary>"Test server — no money is paid"</summary>
    public const string TestServerLine = "1220";
    /// <summary>"Request recorded on the test server."</summary>
    public const string ToastRecordedOnTestServer = "1221";
    /// <summary>"A request is already being processed."</summary>
    public const string ToastAlreadyProcessing = "1222";
    /// <summary>"Could not reach the game server (code {0}). Check your connection and try again."</summary>
    public const string ToastServerUnreachable = "1223";
    /// <summary>"Not signed in to the game server. Please try again in a moment."</summary>
    public const string ToastNoSession = "1224";
    /// <summary>"Please enter an address first."</summary>
    public const string AddressEmpty = "1225";
    /// <summary>"That address is too long."</summary>
    public const string AddressTooLong = "1226";
    /// <summary>"That address holds characters that cannot be sent."</summary>
    public const string AddressBadCharacter = "1227";
    /// <summary>"Please enter a valid e-mail address."</summary>
    public const string AddressNotEmail = "1228";
    /// <summary>"Please enter your PayPal e-mail address or phone number."</summary>
    public const string AddressNotEmailOrPhone = "1229";
    /// <summary>"Pending"</summary>
    public const string StatusPending = "1230";
    /// <summary>"Approved"</summary>
    public const string StatusApproved = "1231";
    /// <summary>"Paid"</summary>
    public const string StatusPaid = "1232";
    /// <summary>"Rejected"</summary>
    public const string StatusRejected = "1233";
    /// <summary>"Reason: {0}"</summary>
    public const string RejectedReason = "1234";
    /// <summary>"Cash payout ${0}"</summary>
    public const string RecordCash = "1235";
    /// <summary>"Gift card · {0} Tokens"</summary>
    public const string RecordCard = "1236";
    /// <summary>"The history could not be loaded (code {0}). Check your connection and try again."</summary>
    public const string RecordsOffline = "1237";
    /// <summary>"A rejected request was given back to your balance."</summary>
    public const string ToastGivenBack = "1238";
    /// <summary>"PayPal phone number"</summary>
    public const string PaypalPhoneHint = "1239";
    /// <summary>"PayPal"</summary>
    public const string Paypal = "1240";
    /// <summary>"PayPal by phone"</summary>
    public const string PaypalByPhone = "1241";
    /// <summary>"Checking your balance with the server…"</summary>
    public const string CheckingBalance = "1242";
    /// <summary>"Cash out ${0}"</summary>
    public const string CashOutAmount = "1243";
    /// <summary>"Your cash-out requests will show here."</summary>
    public const string RecordsEmpty = "1244";
    /// <summary>"Requests on the test server are never paid."</summary>
    public const string TestServerRecords = "1245";
    /// <summary>"Best"</summary>
    public const string BestButton = "1350";
    /// <summary>"Free spin"</summary>
    public const string FreeSpinButton = "1351";
    /// <summary>"World": the word before a world's number in the map's title</summary>
    public const string WorldWord = "1352";
    /// <summary>"WORLD {0}": a world's card on the map</summary>
    public const string WorldCaption = "1353";
    /// <summary>"World {0} · {1} · Level {2}": Home's line naming the next level</summary>
    public const string ProgressLine = "1354";
    /// <summary>"Every level solved!"</summary>
    public const string EverySolved = "1355";
}
