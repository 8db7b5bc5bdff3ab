/*
 * Checks how overlays opened through OverlayLayer share frames, clicks and the Escape key with the
 * scene below. OverlayStage supplies that scene: a probe that records updates, time and key
 * presses, and a button that counts its clicks. A test opens one or more overlays, drives the host
 * frame by frame, and compares the scene's counters with what the overlay received. Full-screen
 * overlays are expected to pause the scene, while dialogs only cut off its input. Both the host
 * and the overlay state are reached through static engine members, so the stage has to be alive
 * while overlays are opened and is disposed at the end of the test.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class OverlayTests
{
    /// <summary>A scene component: counts its updates and what it saw of time and keys.</summary>
    sealed class SceneProbe : Component
    {
        public int Updates;
        /// <summary>
        /// Starts at -1, which no paused or running frame reports, so a probe that has not yet
        /// updated can be told apart.
        /// </summary>
        public float LastDelta = -1;
        public int EscapesSeen;

        protected internal override void Update()
        {
            Updates++;
            LastDelta = Time.deltaTime;
            if (Input.Input.GetKeyDown(Key.Escape)) EscapesSeen++;
        }
    }

    /// <summary>
    /// Sits on an overlay's root, to show that objects there go on updating while the scene is
    /// paused.
    /// </summary>
    sealed class OverlayProbe : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    sealed class OverlayStage : IDisposable
    {
        public readonly UIStage Stage = new();
        public readonly SceneProbe Scene;
        public readonly Button SceneButton;
        public int SceneClicks;

        public OverlayStage()
        {
            // The Stage field initialiser runs before this body, so the probe is created while the
            // stage already exists.
            Scene = new GameObject("Probe").AddComponent<SceneProbe>();
            SceneButton = Stage.Button("SceneButton", null, 0, 0, 600, 300);
            SceneButton.onClick.AddListener(() => SceneClicks++);
            // Gives the probe a first update and lets the button be laid out before a test clicks
            // it.
            Stage.Host.Step();
        }

        public void Dispose() => Stage.Dispose();
    }

    static Button OverlayButton(UIStage stage, RectTransform root, Action onClick)
    {
        // Placed 600 below the centre, clear of the 600 x 300 scene button, so a click meant for
        // one cannot land on the other.
        var b = stage.Button("OverlayButton", root, 0, -600, 300, 120);
        b.onClick.AddListener(onClick);
        return b;
    }

    [Fact]
    public void A_full_screen_overlay_pauses_the_scene_and_still_takes_clicks()
    {
        using var s = new OverlayStage();
        var host = s.Stage.Host;
        int overlayClicks = 0;
        OverlayProbe? probe = null;
        var handle = OverlayLayer.Open(root =>
        {
            OverlayButton(s.Stage, root, () => overlayClicks++);
            probe = root.gameObject.AddComponent<OverlayProbe>();
        }, fullScreen: true);
        host.Step();
        // Taken after the step that follows opening, so the comparison covers just the 30 frames
        // and two clicks that come next.
        var updatesAtOpen = s.Scene.Updates;

        host.StepFrames(30);
        s.Stage.Click(s.SceneButton.rectTransform);
        // The builder made the overlay button first, so it is child 0 of the root.
        s.Stage.Click(handle.Root.GetChild(0) as RectTransform ?? throw new InvalidOperationException());

        Assert.True(EngineRuntime.Current.ScenePaused);
        Assert.Equal(updatesAtOpen, s.Scene.Updates);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(0, s.SceneClicks);
        Assert.Equal(1, overlayClicks);
        Assert.True(probe!.Updates >= 30, "overlay objects keep running while the scene is paused");

        handle.Close();
        host.StepFrames(2);
        Assert.False(EngineRuntime.Current.ScenePaused);
        Assert.True(s.Scene.Updates > updatesAtOpen);
        Assert.True(s.Scene.LastDelta > 0);
        // The same click that was held back above must now count, which shows that the blocking
        // ended with the overlay.
        s.Stage.Click(s.SceneButton.rectTransform);
        Assert.Equal(1, s.SceneClicks);
    }

    [Fact]
    public void A_dialog_overlay_blocks_the_scene_input_without_pausing_it()
    {
        using var s = new OverlayStage();
        var host = s.Stage.Host;
        // The builder adds nothing and no back handler is given, so any blocking comes from the
        // overlay itself.
        var handle = OverlayLayer.Open(root => { }, fullScreen: false);
        host.Step();
        var updates = s.Scene.Updates;

        s.Stage.Click(s.SceneButton.rectTransform);
        host.TapKey(Key.Escape);

        Assert.False(EngineRuntime.Current.ScenePaused);
        // Unlike a full-screen overlay, a dialog leaves the scene's updates running. The probe
        // therefore did look at the keys, and its Escape count of 0 means the key was kept from
        // it.
        Assert.True(s.Scene.Updates > updates);
        Assert.Equal(0, s.SceneClicks);
        Assert.Equal(0, s.Scene.EscapesSeen);
        Assert.True(handle.IsOpen, "no back handler: the key is swallowed");
    }

    [Fact]
    public void The_back_key_goes_to_the_topmost_overlay_and_not_on_to_the_scene()
    {
        using var s = new OverlayStage();
        var host = s.Stage.Host;
        var log = new List<string>();
        var lower = OverlayLayer.Open(_ => { }, fullScreen: true, onBack: () => log.Add("lower"));
        // Declared before the call because the back handler closes the overlay through this
        // variable. The handler runs on a later key press, when Open has returned and the variable
        // is set.
        OverlayHandle? upper = null;
        upper = OverlayLayer.Open(_ => { }, fullScreen: false, onBack: () => { log.Add("upper"); upper!.Close(); });
        host.Step();

        host.TapKey(Key.Escape);
        Assert.Equal(new[] { "upper" }, log);
        Assert.True(lower.IsOpen);
        Assert.Equal(1, OverlayLayer.OpenCount);

        // The first handler only logs and would leave the overlay open, so it is replaced by one
        // that also closes it.
        lower.OnBack = () => { log.Add("lower"); lower.Close(); };
        host.Step();
        host.TapKey(Key.Escape);
        host.StepFrames(2);
        Assert.Equal(new[] { "upper", "lower" }, log);
        Assert.False(OverlayLayer.IsOpen);
        Assert.Equal(0, s.Scene.EscapesSeen);

        // With no overlay left, the next press must reach the scene. The count of exactly 1 also
        // shows that neither earlier press was passed on late.
        host.TapKey(Key.Escape);
        Assert.Equal(1, s.Scene.EscapesSeen);
    }

    [Fact]
    public void The_key_that_opens_an_overlay_is_not_its_back_key()
    {
        using var s = new OverlayStage();
        var host = s.Stage.Host;
        int backs = 0;
        // The overlay opens from a scene update, in the very frame in which Escape counts as
        // pressed.
        s.Scene.gameObject.AddComponent<OpenOnEscape>().Open = () => OverlayLayer.Open(_ => { }, true, () => backs++);

        host.TapKey(Key.Escape);
        Assert.Equal(1, OverlayLayer.OpenCount);
        Assert.Equal(0, backs);
        // A frame passes between the two taps, so the second is a new press that arrives with the
        // overlay already open.
        host.Step();
        host.TapKey(Key.Escape);
        Assert.Equal(1, backs);
    }

    sealed class OpenOnEscape : Component
    {
        public Action? Open;
        protected internal override void Update()
        {
            if (Input.Input.GetKeyDown(Key.Escape)) Open?.Invoke();
        }
    }

    [Fact]
    public void A_press_begun_on_the_scene_does_not_click_once_an_overlay_opens()
    {
        using var s = new OverlayStage();
        var host = s.Stage.Host;
        host.PointerDown(UIStage.ScreenOf(s.SceneButton.rectTransform));
        var handle = OverlayLayer.Open(_ => { }, fullScreen: false);
        host.Step();
        // The overlay is gone before the release, and the pointer has not moved off the button. A
        // count of 0 therefore means that opening the overlay cancelled the press, not that it
        // covered the release.
        handle.Close();
        host.PointerUp();

        Assert.Equal(0, s.SceneClicks);
    }

    [Fact]
    public void Overlays_draw_above_every_scene_canvas_and_survive_a_template_content()
    {
        using var s = new OverlayStage();
        var sceneCanvas = s.Stage.Canvas;
        // A high scene order makes the ordering count: the dialog must still come out on top.
        sceneCanvas.sortingOrder = 29999;
        GameObject template;
        using (TemplateScope.Open())
        {
            template = new GameObject("Dialog", ui: true);
            template.AddComponent<Image>();
            template.AddComponent<Button>();
        }
        int clicks = 0;
        var handle = OverlayLayer.Open(template, fullScreen: false);
        // Opening a template shows a copy, so the listener and the placement go on the handle's
        // content and not on the template.
        var dialog = handle.Content!.GetComponent<Button>()!;
        dialog.onClick.AddListener(() => clicks++);
        // Same centre and size as the scene button, so both compete for the click below.
        dialog.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
        s.Stage.Host.Step();

        Assert.True(OverlayLayer.Canvas.sortingOrder >= DrawPass.OverlaySortingOrder);
        Assert.NotSame(template, handle.Content);
        s.Stage.Click(dialog.rectTransform);
        Assert.Equal(1, clicks);
        Assert.Equal(0, s.SceneClicks);
    }

    [Fact]
    public void Destroying_the_content_closes_its_overlay()
    {
        using var s = new OverlayStage();
        // Created outside a template scope, so this is a live object, and destroying it must end
        // the overlay that shows it.
        var content = GameObject.CreateUI("Live");
        var handle = OverlayLayer.Open(content, fullScreen: true);
        int closed = 0;
        handle.Closed += _ => closed++;
        s.Stage.Host.Step();

        GameObject.Destroy(content);
        // Leaves a few frames for the destruction to take effect and for the overlay to close and
        // release the scene.
        s.Stage.Host.StepFrames(3);

        Assert.False(handle.IsOpen);
        Assert.Equal(1, closed);
        Assert.False(EngineRuntime.Current.ScenePaused);
        s.Stage.Click(s.SceneButton.rectTransform);
        Assert.Equal(1, s.SceneClicks);
    }
}
