using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Resources;
using OrvoWords.Desktop.Layout;
using OrvoWords.Desktop.Views;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>The layer the puzzle dialogs open in, with its <see cref="DialogController"/>.</summary>
public static class DialogLayer
{
    public const string Name = "Dialogs";

    /// <summary>Build it after the rest of the screen, so dialogs draw over everything on the canvas.</summary>
    public static DialogController Build(Transform canvas)
    {
        var layer = UiKit.Stretched(canvas, Name);
        var controller = layer.gameObject.AddComponent<DialogController>();
        foreach (DialogType type in Enum.GetValues<DialogType>())
        {
            var path = DialogTemplates.PathOf(type);
            if (!ResourceStore.HasTemplate(path)) continue;
            var dialog = ResourceStore.LoadTemplate(path)?.GetComponent<Dialog>();
            if (dialog == null)
            {
                Log.Error($"Template '{path}' carries no dialog.");
                continue;
            }
            controller.baseDialogs[(int)type] = dialog;
        }
        return controller;
    }
}
