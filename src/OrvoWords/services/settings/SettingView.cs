using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.UI;
using Names = OrvoGame.SceneTreeNames.Settings;

namespace OrvoGame;

/// <summary>
/// The settings: music, sound and full-screen switches, the language, the server user id with its
/// update button, how to play, rating, contact, the policy and terms links, restoring purchases and the
/// version. Every change takes effect and is saved at once; the view finds its controls by their paths.
/// </summary>
public sealed class SettingView : StandardView
{
    Button? backBtn, soundBtn, soundClickBtn, fullScreenBtn, languageBtn, languagePrevious, languageNext, updateBtn;
    Button? howToPlayBtn, rateUsBtn, emailUsBtn, privacyBtn, termofuseBtn, restorePurchase;
    GameObject? musicOn, musicOff, soundOn, soundOff, fullScreenOn, fullScreenOff, rateRow;
    Text? uuidText, versionText, languageText, updateLabel;

    /// <summary>The background music's state as this view shows it.</summary>
    public bool bgSoundIsOn;

    /// <summary>The sound effects' state as this view shows it.</summary>
    public bool soundEffectsOn;

    bool fullScreenShown;
    string updateLabelKey = LocalizationKeys.Sync;

    /// <summary>Off from a tap until this opening ends, unless the sync fails.</summary>
    public bool IsUpdateButtonUsable => updateBtn is { interactable: true };

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        FindControls();
        bgSoundIsOn = AudioSwitches.MusicOn;
        soundEffectsOn = AudioSwitches.SoundOn;
        ShowMusicSwitch(bgSoundIsOn);
        ShowSoundSwitch(soundEffectsOn);
        ShowFullScreenSwitch(FullScreenSetting.IsOn);

        Listen(backBtn, OnBackClick);
        Listen(soundBtn, OnMusicClick);
        Listen(soundClickBtn, OnSoundClick);
        Listen(fullScreenBtn, OnFullScreenClick);
        Listen(languageBtn, () => OnLanguageClick(1));
        Listen(languageNext, () => OnLanguageClick(1));
        Listen(languagePrevious, () => OnLanguageClick(-1));
        Listen(updateBtn, OnUpdateClick);
        Listen(howToPlayBtn, OnHowToPlayClick);
        Listen(rateUsBtn, OnRateClick);
        Listen(emailUsBtn, () => Link(Utility.SendEmail));
        Listen(privacyBtn, () => Link(Utility.PrivacyPolicy));
        Listen(termofuseBtn, () => Link(Utility.TermOfUse));
        Listen(restorePurchase, OnRestoreClick);

        ShowRateRow();
        ShowOwnTexts();
    }

    public override void OnResume(BaseContext context)
    {
        base.OnResume(context);
        // A rating given from here hides the row when the view comes back.
        ShowRateRow();
    }

    protected override void Update()
    {
        // F11 switches the window while the view is open.
        if (fullScreenBtn != null && FullScreenSetting.IsOn != fullScreenShown) ShowFullScreenSwitch(FullScreenSetting.IsOn);
    }

    void FindControls()
    {
        backBtn = Find<Button>(Names.Back);
        soundBtn = Find<Button>(Names.MusicButton);
        musicOn = FindObject(Names.MusicOn);
        musicOff = FindObject(Names.MusicOff);
        soundClickBtn = Find<Button>(Names.SoundButton);
        soundOn = FindObject(Names.SoundOn);
        soundOff = FindObject(Names.SoundOff);
        fullScreenBtn = Find<Button>(Names.FullScreenButton);
        fullScreenOn = FindObject(Names.FullScreenOn);
        fullScreenOff = FindObject(Names.FullScreenOff);
        languageBtn = Find<Button>(Names.LanguageButton);
        languageText = Find<Text>(Names.LanguageName);
        languagePrevious = Find<Button>(Names.LanguagePrevious);
        languageNext = Find<Button>(Names.LanguageNext);
        updateBtn = Find<Button>(Names.UpdateButton);
        updateLabel = updateBtn?.GetComponentInChildren<Text>(true);
        uuidText = Find<Text>(Names.UserId);
        howToPlayBtn = Find<Button>(Names.HowToPlay);
        rateRow = FindObject(Names.RateRow);
        rateUsBtn = Find<Button>(Names.RateButton);
        emailUsBtn = Find<Button>(Names.EmailButton);
        privacyBtn = Find<Button>(Names.Privacy);
        termofuseBtn = Find<Button>(Names.TermsOfUse);
        restorePurchase = Find<Button>(Names.RestorePurchases);
        versionText = Find<Text>(Names.Version);
    }

    GameObject? FindObject(string path)
    {
        var found = transform.Find(path);
        if (found == null) Log.Error($"The settings view has nothing at \"{path}\".");
        return found?.gameObject;
    }

    T? Find<T>(string path) where T : Component
    {
        var at = FindObject(path);
        var found = at?.GetComponent<T>();
        if (at != null && found == null) Log.Error($"The settings view's \"{path}\" has no {typeof(T).Name}.");
        return found;
    }

    static void Listen(Button? button, Action action) => button?.onClick.AddListener(action);

    static void Click() => Sound.instance?.PlayButton(ButtonType.Default);

    void OnBackClick()
    {
        ContextManager.Instance.Pop();
        Click();
    }

    void OnMusicClick()
    {
        bgSoundIsOn = !bgSoundIsOn;
        Click();
        AudioSwitches.SetMusic(bgSoundIsOn);
        ShowMusicSwitch(bgSoundIsOn);
    }

    void OnSoundClick()
    {
        soundEffectsOn = !soundEffectsOn;
        // The click sounds before the change, so turning sound off is still heard.
        Click();
        AudioSwitches.SetSound(soundEffectsOn);
        ShowSoundSwitch(soundEffectsOn);
    }

    void OnFullScreenClick()
    {
        Click();
        FullScreenSetting.Toggle();
        ShowFullScreenSwitch(FullScreenSetting.IsOn);
    }

    void OnLanguageClick(int step)
    {
        Click();
        LanguageChoice.Choose(LanguageChoice.Next(LanguageChoice.Saved, step));
        ShowOwnTexts();
    }

    /// <summary>The texts this view sets itself (the labels' fixed texts follow the tables on their own).</summary>
    void ShowOwnTexts()
    {
        ShowLanguage();
        ShowUserId();
        if (versionText != null) versionText.text = LTLocalization.GetText(LocalizationKeys.VersionPrefix) + AppVersion.Name;
        if (updateLabel != null) updateLabel.text = LTLocalization.GetText(updateLabelKey);
    }

    void OnUpdateClick()
    {
        if (!IsUpdateButtonUsable) return;
        SetUpdateUsable(false, LocalizationKeys.Syncing);
        Click();
        var server = ServerController.Instance;
        if (server == null)
        {
            Log.Warning("Settings: there is no server session; the sync cannot start.");
            Utility.MakeToast(LTLocalization.Format(LocalizationKeys.SyncFailed, OrvoWords.Protocol.ResultCodes.NetworkFailure));
            SetUpdateUsable(true, LocalizationKeys.Sync);
            return;
        }
        server.SynchroUserData(OnSynced, OnSyncFailed);
    }

    void OnSynced()
    {
        // The answer may come after the view closed: then there is nothing left to show it in.
        if (IsDestroyed) return;
        ShowUserId();
        SetUpdateUsable(false, LocalizationKeys.Synced);
    }

    void OnSyncFailed(string code)
    {
        if (IsDestroyed) return;
        // The session has told the player; the button comes back for another try.
        Log.Info($"Settings: the sync failed with {code}; the update button is usable again.");
        SetUpdateUsable(true, LocalizationKeys.Sync);
    }

    void SetUpdateUsable(bool usable, string labelKey)
    {
        if (updateBtn == null) return;
        updateBtn.interactable = usable;
        updateLabelKey = labelKey;
        if (updateLabel != null) updateLabel.text = LTLocalization.GetText(labelKey);
    }

    void OnHowToPlayClick()
    {
        Click();
        // The help opens over the screen, so the settings make way for it.
        ContextManager.Instance.Pop();
        DialogController.instance?.ShowDialog(DialogType.HowtoPlay, DialogShow.REPLACE_CURRENT);
    }

    void OnRateClick()
    {
        Click();
        // Whether a rating was given shows when the view comes back: the row is then hidden.
        RateManager.Instance?.ShowRatePopup(static _ => { });
    }

    void OnRestoreClick()
    {
        Click();
        OrvoIAPManager.Instance.RestorePurchases();
    }

    static void Link(Action open)
    {
        Click();
        open();
    }

    /// <summary>Whether the rate row shows: while the game may still ask, and only with a store page to send the player to.</summary>
    public static bool CanRate => RateManager.Instance is { AllowRate: true, HasStoreAddress: true };

    void ShowRateRow() => rateRow?.SetActive(CanRate);

    void ShowUserId()
    {
        if (uuidText == null) return;
        var id = FirstProfile()?.UserId;
        uuidText.text = string.IsNullOrEmpty(id) ? LTLocalization.GetText(LocalizationKeys.NotSynced) : id;
    }

    static Profile? FirstProfile()
    {
        var profiles = GameData.Instance.profileList;
        return profiles.Count > 0 ? profiles[0] : null;
    }

    void ShowLanguage()
    {
        if (languageText == null) return;
        languageText.text = LanguageChoice.Saved is { } chosen
            ? LanguageChoice.NativeName(chosen)
            : LTLocalization.Format(LocalizationKeys.SystemLanguage, LanguageChoice.NativeName(LTLocalization.LanguageType));
    }

    /// <summary>Shows the music switch's face for <paramref name="isOn"/>.</summary>
    public void ShowMusicSwitch(bool isOn) => ShowSwitch(musicOn, musicOff, isOn);

    /// <summary>Shows the sound switch's face for <paramref name="isOn"/>.</summary>
    public void ShowSoundSwitch(bool isOn) => ShowSwitch(soundOn, soundOff, isOn);

    void ShowFullScreenSwitch(bool isOn)
    {
        fullScreenShown = isOn;
        ShowSwitch(fullScreenOn, fullScreenOff, isOn);
    }

    static void ShowSwitch(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
