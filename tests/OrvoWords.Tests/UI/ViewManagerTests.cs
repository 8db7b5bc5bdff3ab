/*
 * Checks how UIManager, the context stack and UIType descriptors deal with views: resetting the UI
 * root, following a scene change, reusing a live view, and surviving a template that can't be
 * found. Each test gets its own ViewStage, which starts a headless engine, registers the templates
 * A and B and runs Init, so a test begins with an empty stack under a known root. Pushes go
 * through the stage, and the views write to one shared call log, which the tests read to prove
 * order and silence. Dispose shuts the engine down after each test.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Scenes;
using OrvoGame;

namespace OrvoWords.Tests.UI;

public sealed class ViewManagerTests : IDisposable
{
    readonly ViewStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Init_with_views_open_empties_the_stack_silently_and_clears_the_UI_root()
    {
        var leftover = GameObject.CreateUI("editor leftover", stage.Root.transform);
        stage.Push(ViewStage.A);
        stage.Push(ViewStage.B);
        // The two pushes have already logged calls; clearing them means that anything found later
        // was caused by Init itself.
        stage.Log.Calls.Clear();

        UIManager.Instance.Init();

        Assert.False(stage.Stack.HaveActiveWindow);
        Assert.Empty(stage.Log.Calls);
        Assert.True(leftover.IsDestroyed);
        // The destroyed flag is checked before this frame and the child count only after it.
        // LiveChildrenOfRoot filters out destroyed objects because of the same gap.
        stage.Host.Step();
        Assert.Equal(0, stage.Root.transform.childCount);
        Assert.Empty(stage.Log.Calls);
        Assert.Same(stage.Root.transform, UIManager.Instance.Canvas);
    }

    [Fact]
    public void After_a_scene_change_Init_finds_the_new_root_and_no_close_callback_runs()
    {
        // Scene 1 builds a second UI root with the same tag, so a lookup by tag after the load
        // must find that one and not stage.Root.
        SceneManager.Register(new SceneDefinition(1, "Next", _ => ViewStage.MakeUIRoot()));
        stage.Push(ViewStage.A);

        SceneManager.LoadScene(1);
        stage.Host.Step();
        UIManager.Instance.Init();
        var context = stage.Push(ViewStage.A);

        var newRoot = GameObject.FindWithTag(UIManager.UIRootTag)!;
        Assert.NotSame(stage.Root, newRoot);
        Assert.Same(newRoot.transform, UIManager.Instance.Canvas);
        Assert.Same(newRoot.transform, stage.ViewOf(context)!.transform.parent);
        Assert.Equal(0, stage.Log.CountOf("TestA.closed"));
        Assert.Equal(0, stage.Log.CountOf("TestA.OnExit"));
        // One InitOnce for each push: the first view belonged to the old scene, so the same path
        // needs a fresh view under the new root.
        Assert.Equal(2, stage.Log.CountOf("TestA.InitOnce"));
        // Two contexts were pushed but one is left, so the entry from before the scene change was
        // dropped, and the counts above show it went without OnExit or its close callback.
        Assert.Equal(1, stage.Stack.Count);
    }

    [Fact]
    public void Descriptors_of_the_same_path_are_equal_so_a_second_push_finds_the_live_view()
    {
        var one = new UIType(ViewStage.A);
        var two = new UIType(ViewStage.A);
        Assert.True(one == two);
        Assert.Equal(one.GetHashCode(), two.GetHashCode());
        Assert.NotEqual(one, new UIType(ViewStage.B));

        var first = stage.Push(ViewStage.A);
        var second = stage.Push(ViewStage.A);

        Assert.Same(stage.ViewOf(first), stage.ViewOf(second));
        // Both contexts lead to one view object, so it is initialised once but entered twice.
        Assert.Equal(1, stage.Log.CountOf("TestA.InitOnce"));
        Assert.Equal(2, stage.Log.CountOf("TestA.OnEnter"));
        Assert.Single(stage.LiveChildrenOfRoot());
    }

    [Theory]
    [InlineData("View/PaypalView", "PaypalView")]
    [InlineData("View/Sub/RateUsPopup", "RateUsPopup")]
    [InlineData("Loose", "Loose")]
    public void A_path_descriptor_is_named_after_the_last_part_of_its_path(string path, string name)
    {
        // The name is the text after the last slash: "View/Sub/RateUsPopup" gives "RateUsPopup",
        // and a path with no slash, such as "Loose", is its own name.
        var type = new UIType(path);

        Assert.Equal(path, type.Path);
        Assert.Equal(name, type.Name);
        Assert.Null(type.viewTemplate);
        Assert.Equal("", type.randomString);
        Assert.Equal("path : " + path + " name : " + name, type.ToString());
    }

    [Fact]
    public void Template_descriptors_are_equal_only_for_the_same_template_object()
    {
        GameObject t1, t2;
        using (TemplateScope.Open())
        {
            // Both templates carry the same name, so the inequality below can only come from
            // object identity.
            t1 = new GameObject("Popup", ui: true);
            t2 = new GameObject("Popup", ui: true);
        }

        Assert.Equal(new UIType(t1), new UIType(t1));
        Assert.NotEqual(new UIType(t1), new UIType(t2));
        Assert.Null(new UIType(t1).Path);
        Assert.Equal("Popup", new UIType(t1).Name);
    }

    [Fact]
    public void A_view_given_by_template_object_is_created_from_it()
    {
        GameObject template;
        using (TemplateScope.Open())
        {
            template = new GameObject("Direct", ui: true);
            // The log has to be set on the template: RecordingView writes to it without a null
            // check, and the view made from the template reports through the same log.
            template.AddComponent<RecordingView>().log = stage.Log;
        }

        stage.Stack.Push(new BaseContext(new UIType(template), null));

        var view = Assert.Single(stage.LiveChildrenOfRoot());
        Assert.Equal("Direct", view.name);
        Assert.NotSame(template, view);
        Assert.Equal(1, stage.Log.CountOf("Direct.InitOnce"));
    }

    [Fact]
    public void Multiple_push_descriptors_carry_a_short_random_text()
    {
        var plain = new UIType(ViewStage.A);
        var descriptors = Enumerable.Range(0, 200).Select(_ => new UIType(ViewStage.A, multiplePush: true)).ToList();

        Assert.All(descriptors, d => Assert.InRange(d.randomString.Length, 0, 5));
        // The bound is kept loose, as random texts may repeat; 200 descriptors need only 21
        // different texts.
        Assert.True(descriptors.Select(d => d.randomString).Distinct().Count() > 20);
        // Equality with the plain descriptor must hold exactly when no random text was drawn,
        // since the path is the same for all of them.
        Assert.All(descriptors, d => Assert.Equal(d.randomString == "", d == plain));
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_push_leaves_the_stack_as_it_was()
    {
        var a = stage.Push(ViewStage.A);
        var viewA = stage.ViewOf(a)!;
        stage.Log.Calls.Clear();

        using var log = LogCapture.Start();
        stage.Push("View/Missing");

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "The view template is missing; path: View/Missing");
        Assert.Same(a, stage.Stack.Peek());
        Assert.Equal(1, stage.Stack.Count);
        // The top view is paused before the missing template is noticed, so the failed push has to
        // resume it; otherwise A would stay on top but hidden.
        Assert.Equal(new[] { "TestA.OnPause", "TestA.OnResume" }, stage.Log.Calls);
        Assert.True(viewA.activeSelf);

        // A normal pop afterwards shows that the failed push left no half-added entry above or
        // below A.
        stage.Stack.Pop();
        Assert.False(stage.Stack.HaveActiveWindow);
        Assert.Equal(1, stage.Log.CountOf("TestA.OnExit"));
    }

    [Fact]
    public void A_missing_template_on_an_empty_stack_leaves_it_empty()
    {
        using var log = LogCapture.Start();
        stage.Push("View/Missing");

        Assert.False(stage.Stack.HaveActiveWindow);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Empty(stage.LiveChildrenOfRoot());
    }
}
