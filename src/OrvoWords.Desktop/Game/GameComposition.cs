using Orvo.Engine.Core;
using Orvo.Engine.Rendering;
using Orvo.Engine.Scenes;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Audio;
using OrvoWords.Desktop.Scenes;
using OrvoWords.Desktop.Views;

namespace OrvoWords.Desktop.Game;

/// <summary>Registers the game's scenes and view templates with a running engine and boots its services.</summary>
public static class GameComposition
{
    public static void Install(EngineRuntime runtime)
    {
        // Every screen lays itself out for any window shape, so no bars beside a wide one.
        runtime.Screen.MaxAspect = float.PositiveInfinity;
        GameBoot.Install(runtime);
        SceneManager.Register(StartScene.Definition);
        SceneManager.Register(HomeScene.Definition);
        SceneManager.Register(WorldMapScene.Definition);
        SceneManager.Register(LevelSelectScene.Definition);
        SceneManager.Register(LevelScene.Definition);
        SimpleDialogViewTemplate.Register();
        SettingViewTemplate.Register();
        DialogTemplates.RegisterAll();
        LockLoadingTemplate.Register();
        PersistentAudioTemplate.Register();
        LevelTemplates.Register();
        RewardViewTemplates.Register();
        RateUsPopupTemplate.Register();
        FullScreenSetting.Install();
        PaypalViewTemplate.Register();
        CashRecordViewTemplate.Register();
    }

    /// <summary>Installs everything and opens the start scene.</summary>
    public static void Start(EngineRuntime runtime)
    {
        Install(runtime);
        SceneManager.LoadImmediately(SceneIndex.Start);
        // Toasts keep the size of the game's own text in any window shape: matched by height, as the scenes are.
        var toasts = OverlayLayer.ToastCanvas.GetComponent<CanvasScaler>();
        if (toasts != null)
        {
            toasts.referenceResolution = SceneCanvas.ReferenceResolution;
            toasts.matchWidthOrHeight = 1f;
        }
    }
}
