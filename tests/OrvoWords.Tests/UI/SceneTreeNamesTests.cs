/*
 * Guards the link between the names the game looks up and the object trees that the scene builders
 * make. It loads each screen by index, finds its canvas and passes the expected paths to Walk,
 * which notes those that do not resolve. The dialog view template is checked in the same way
 * afterwards. Problems gather in one list that is asserted at the end, so a single run reports
 * them all.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Resources;
using Orvo.Engine.Scenes;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.UI;

public sealed class SceneTreeNamesTests
{
    /// <summary>The screens, by index, with the name the game opens them by and whether they carry the balance header.</summary>
    static readonly (int Index, string Name, bool Header)[] Screens =
    {
        (SceneIndex.Home, SceneTreeNames.Scenes.Home, false),
        (SceneIndex.WorldMap, SceneTreeNames.Scenes.WorldMap, true),
        (SceneIndex.LevelSelect, SceneTreeNames.Scenes.LevelSelect, true),
        (SceneIndex.Level, SceneTreeNames.Scenes.Level, true),
    };

    [Fact]
    public void Every_path_the_game_finds_by_name_is_in_the_scenes_and_templates_the_builders_make()
    {
        using var game = new GameHost();
        // Start-up opens Home on its own; the walk begins once it has.
        Assert.True(game.RunUntilScene(SceneTreeNames.Scenes.Home));
        var missing = new List<string>();
        foreach (var (index, name, header) in Screens)
        {
            SceneManager.LoadScene(index);
            // Loaded by index but awaited by name, so a mismatch between the two is caught here;
            // the screen is then skipped, as its tree cannot be checked.
            if (!game.RunUntilScene(name))
            {
                missing.Add($"scene {index} is not named {name}");
                continue;
            }
            var canvas = CanvasOf(game.ActiveScene);
            if (canvas == null)
            {
                missing.Add($"{name}: {SceneTreeNames.Canvas}");
                continue;
            }
            if (header) Walk(canvas, name, SceneTreeNames.Header.Paths, missing);
            // Passing true includes inactive objects, so controllers on hidden pages are checked
            // as well.
            foreach (var select in canvas.gameObject.GetComponentsInChildren<SelectLevelController>(true))
            {
                // Without rows the loop below would check nothing and pass, so an empty list is
                // itself reported.
                if (select.rows.Count == 0) missing.Add($"{name}: no rows to walk");
                foreach (var row in select.rows) Walk(row, name + " row", new[] { SceneTreeNames.LevelSelect.RowGroupPath }, missing);
            }
        }
        var view = ResourceStore.LoadTemplate(SimpleDialogViewContext.ViewPath);
        if (view == null) missing.Add(SimpleDialogViewContext.ViewPath + " is not registered");
        else Walk(view.transform, SimpleDialogViewContext.ViewPath, new[] { SceneTreeNames.ViewMask }, missing);

        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    /// <summary>
    /// Looks at the scene's root objects only, so a canvas nested deeper does not count; the result
    /// is null when there is none.
    /// </summary>
    static Transform? CanvasOf(Scene scene)
    {
        foreach (var root in scene.RootObjects)
            if (root.name == SceneTreeNames.Canvas) return root.transform;
        return null;
    }

    /// <summary>
    /// Paths are resolved relative to the given root, and the label in front of each one tells
    /// which screen, row or template lacks it.
    /// </summary>
    static void Walk(Transform root, string where, IEnumerable<string> paths, List<string> missing)
    {
        foreach (var path in paths)
            if (root.Find(path) == null) missing.Add($"{where}: {path}");
    }
}
