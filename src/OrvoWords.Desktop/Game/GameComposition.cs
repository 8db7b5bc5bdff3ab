using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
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
        GameBoot.Install(runtime);
        SceneManager.Register(StartScene.Definition);
        SceneManager.Register(HomeScene.Definition);
        SceneManager.Register(WorldMapScene.Definition);
        SceneManager.Register(LevelSelectScene.Definition);
        SceneManager.Register(LevelScene.Definition);
        SimpleDialogViewTemplate.Register();
        DialogTemplates.RegisterAll();
        LockLoadingTemplate.Register();
        PersistentAudioTemplate.Register();
        LevelTemplates.Register();
        PaypalViewTemplate.Register();
        CashRecordViewTemplate.Register();
    }

    /// <summary>Installs everything and opens the start scene.</summary>
    public static void Start(EngineRuntime runtime)
    {
        Install(runtime);
        SceneManager.LoadImmediately(SceneIndex.Start);
    }
}
