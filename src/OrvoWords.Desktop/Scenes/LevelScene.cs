using Orvo.Engine.Core;
using Orvo.Engine.Scenes;
using OrvoGame;
using OrvoWords.Desktop.Scenes.Parts;

namespace OrvoWords.Desktop.Scenes;

/// <summary>
/// Scene 4, the level screen: the balance header and the level title, the crossword board, the word
/// preview over the round letter wheel with its shuffle and hint buttons, the extra-word counter and
/// the praise banner; the puzzle dialogs open over it.
/// </summary>
public static class LevelScene
{
    public const string Name = SceneTreeNames.Scenes.Level;

    /// <summary>Letter sizes of this screen, in the wheel's and the cells' own units.</summary>
    const int WheelLetterSize = 44;
    const int CellLetterSize = 60;

    public static SceneDefinition Definition => new(SceneIndex.Level, Name, Build);

    static void Build(Scene scene)
    {
        var canvas = MenuSceneLayout.Canvas();
        var background = Background.Add(canvas);
        WorldBackdrop.Add(background);
        // The view root first: the controller resets the view stack as it is created.
        MenuSceneLayout.ViewRoot();
        var config = canvas.gameObject.AddComponent<ConfigController>();
        config.config.fontSizeInDiskMainScene = WheelLetterSize;
        config.config.fontSizeInCellMainScene = CellLetterSize;

        var templates = canvas.gameObject.AddComponent<MonoUtils>();

        var controller = canvas.gameObject.AddComponent<MainController>();
        controller.sceneName = Name;

        var header = MenuSceneLayout.Header(canvas);
        var title = MenuSceneLayout.TitleRow(canvas, "", () => Back(controller));

        var fly = Layout.UiKit.Stretched(canvas, "FlyLayer");
        var wheel = WheelPart.Build(canvas, fly);
        var board = BoardPart.Build(canvas, wheel.Preview);
        // The board draws under the wheel group's flying words and preview, and flying letters over both.
        board.Group.SetAsFirstSibling();
        background.transform.SetAsFirstSibling();
        fly.SetAsLastSibling();
        templates.Bind(new MonoUtils.Parts(Template<Orvo.Engine.UI.Text>(Views.LevelTemplates.LetterPath),
            Template<LineWord>(Views.LevelTemplates.LineWordPath), Template<Cell>(Views.LevelTemplates.CellPath), fly));

        var (panel, message) = LevelFailurePanel.Build(canvas, controller);
        controller.Bind(new MainController.Parts(wheel.Pan, board.Board, title,
            new[] { board.Group.gameObject, wheel.Group.gameObject }, panel, message));

        canvas.gameObject.AddComponent<LevelLayout>().Bind(new LevelLayout.Parts(canvas, board.Group, wheel.Group,
            header.Header, (RectTransform)title.transform.parent!));

        DialogLayer.Build(canvas);
        canvas.gameObject.AddComponent<SolvedLevelKeys>();
    }

    static T Template<T>(string path) where T : Component =>
        Orvo.Engine.Resources.ResourceStore.LoadTemplate(path)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"The level screen's template '{path}' is not registered.");

    /// <summary>The title row's back button: the level select of this sub-world, or the map when there is none.</summary>
    static void Back(MainController controller)
    {
        if (SceneManager.HasScene(SceneIndex.LevelSelect)) controller.OnMenuClick();
        else controller.OnBackToMapClick();
    }
}
