/*
 * Pins down the order in which the context stack calls its views on push and pop, and what is left
 * under the UI root afterwards. Every test drives ContextManager through a ViewStage of its own
 * and compares the shared call log with the expected sequence. Object state is checked next to the
 * log, because a correct sequence alone would not show that a view was hidden or destroyed.
 */
namespace OrvoWords.Tests.UI;

public sealed class ViewStackOrderTests : IDisposable
{
    readonly ViewStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void Push_push_pop_pop_calls_the_views_in_stack_order()
    {
        var a = stage.Push(ViewStage.A);
        var viewA = stage.ViewOf(a)!;
        var b = stage.Push(ViewStage.B);
        var viewB = stage.ViewOf(b)!;

        // The view below is paused before the new one enters, and OnEnter is logged before
        // InitOnce for the same view.
        Assert.Equal(new[] { "TestA.OnEnter", "TestA.InitOnce", "TestA.OnPause", "TestB.OnEnter", "TestB.InitOnce" }, stage.Log.Calls);
        Assert.False(viewA.activeSelf);
        Assert.True(viewB.activeSelf);
        Assert.Same(b, stage.Stack.Peek());

        stage.Log.Calls.Clear();
        stage.Stack.Pop();
        // The closing view finishes first, with OnExit and then its close callback, and only then
        // does the view below resume. A close callback therefore runs while the lower view is
        // still paused.
        Assert.Equal(new[] { "TestB.OnExit", "TestB.closed", "TestA.OnResume" }, stage.Log.Calls);
        Assert.True(viewB.IsDestroyed);
        Assert.True(viewA.activeSelf);
        Assert.Same(a, stage.Stack.Peek());

        stage.Log.Calls.Clear();
        stage.Stack.Pop();
        Assert.Equal(new[] { "TestA.OnExit", "TestA.closed" }, stage.Log.Calls);
        Assert.True(viewA.IsDestroyed);
        Assert.Equal(0, stage.Stack.Count);

        stage.Host.Step();
        Assert.Empty(stage.LiveChildrenOfRoot());
        Assert.Equal(0, stage.Root.transform.childCount);
    }

    [Fact]
    public void Views_are_named_after_their_path_and_stacked_under_the_UI_root_in_push_order()
    {
        var a = stage.Push(ViewStage.A);
        var b = stage.Push(ViewStage.B);

        // A is paused and inactive here but still listed, since the helper leaves out destroyed
        // objects only.
        var children = stage.LiveChildrenOfRoot();
        Assert.Equal(new[] { "TestA", "TestB" }, children.Select(c => c.name));
        Assert.Same(stage.ViewOf(a), children[0]);
        Assert.Same(stage.ViewOf(b), children[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pushing_the_same_kind_again_after_its_pop_makes_a_new_view_and_inits_it_again(bool frameBetween)
    {
        var first = stage.Push(ViewStage.A);
        var firstView = stage.ViewOf(first)!;
        stage.Stack.Pop();
        // Without the frame, the popped view may still hang under the root when the same path is
        // pushed again; the push must not pick up that destroyed object.
        if (frameBetween) stage.Host.Step();

        var second = stage.Push(ViewStage.A);
        var secondView = stage.ViewOf(second)!;

        Assert.NotSame(firstView, secondView);
        Assert.False(secondView.IsDestroyed);
        Assert.Equal(2, stage.Log.CountOf("TestA.InitOnce"));
        stage.Host.Step();
        Assert.Equal(new[] { secondView }, stage.LiveChildrenOfRoot());
    }

    [Fact]
    public void HaveActiveWindow_holds_from_the_first_push_to_the_pop_that_empties_the_stack()
    {
        var seen = new List<bool> { stage.Stack.HaveActiveWindow };
        stage.Push(ViewStage.A);
        seen.Add(stage.Stack.HaveActiveWindow);
        stage.Push(ViewStage.B);
        seen.Add(stage.Stack.HaveActiveWindow);
        stage.Stack.Pop();
        seen.Add(stage.Stack.HaveActiveWindow);
        stage.Stack.Pop();
        seen.Add(stage.Stack.HaveActiveWindow);

        Assert.Equal(new[] { false, true, true, true, false }, seen);
    }

    [Fact]
    public void Pop_on_an_empty_stack_calls_nothing()
    {
        // The first pop meets a stack that was never used, the last one a stack that was emptied
        // again; both must pass quietly.
        stage.Stack.Pop();
        stage.Push(ViewStage.A);
        stage.Stack.Pop();
        stage.Log.Calls.Clear();

        stage.Stack.Pop();

        Assert.Empty(stage.Log.Calls);
        Assert.False(stage.Stack.HaveActiveWindow);
    }

    [Fact]
    public void A_view_that_closes_itself_while_initialising_leaves_the_stack_as_before()
    {
        // This view calls Pop from inside its InitOnce, so the stack is re-entered while the push
        // is still running.
        stage.RegisterView("View/SelfClosing", popInInitOnce: true);
        var a = stage.Push(ViewStage.A);
        stage.Push("View/SelfClosing");

        Assert.Same(a, stage.Stack.Peek());
        Assert.Equal(1, stage.Stack.Count);
        // The nested pop runs the full closing sequence and A resumes last, so the outer push must
        // not pause A or show the closed view when it carries on.
        Assert.Equal(new[]
        {
            "TestA.OnEnter", "TestA.InitOnce", "TestA.OnPause",
            "SelfClosing.OnEnter", "SelfClosing.InitOnce", "SelfClosing.OnExit", "SelfClosing.closed", "TestA.OnResume",
        }, stage.Log.Calls);
        Assert.True(stage.ViewOf(a)!.activeSelf);
        stage.Host.Step();
        Assert.Equal(new[] { "TestA" }, stage.LiveChildrenOfRoot().Select(c => c.name));
    }
}
