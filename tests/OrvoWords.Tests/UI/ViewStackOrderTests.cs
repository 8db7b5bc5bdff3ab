using OrvoGame;

namespace OrvoWords.Tests.UI;

public sealed class ViewStackOrderTests : IDisposable
{
    readonly ViewStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void PushPushPopPopCallsTheViewsInStackOrder()
    {
        var a = stage.Push(ViewStage.A);
        var viewA = stage.ViewOf(a)!;
        var b = stage.Push(ViewStage.B);
        var viewB = stage.ViewOf(b)!;

        Assert.Equal(new[] { "TestA.OnEnter", "TestA.InitOnce", "TestA.OnPause", "TestB.OnEnter", "TestB.InitOnce" }, stage.Log.Calls);
        Assert.False(viewA.activeSelf);
        Assert.True(viewB.activeSelf);
        Assert.Same(b, stage.Stack.Peek());

        stage.Log.Calls.Clear();
        stage.Stack.Pop();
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
    public void ViewsAreNamedAfterTheirPathAndStackedUnderTheUIRootInPushOrder()
    {
        var a = stage.Push(ViewStage.A);
        var b = stage.Push(ViewStage.B);

        var children = stage.LiveChildrenOfRoot();
        Assert.Equal(new[] { "TestA", "TestB" }, children.Select(c => c.name));
        Assert.Same(stage.ViewOf(a), children[0]);
        Assert.Same(stage.ViewOf(b), children[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void PushingTheSameKindAgainAfterItsPopMakesANewViewAndInitsItAgain(bool frameBetween)
    {
        var first = stage.Push(ViewStage.A);
        var firstView = stage.ViewOf(first)!;
        stage.Stack.Pop();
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
    public void HaveActiveWindowHoldsFromTheFirstPushToThePopThatEmptiesTheStack()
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
    public void PopOnAnEmptyStackCallsNothing()
    {
        stage.Stack.Pop();
        stage.Push(ViewStage.A);
        stage.Stack.Pop();
        stage.Log.Calls.Clear();

        stage.Stack.Pop();

        Assert.Empty(stage.Log.Calls);
        Assert.False(stage.Stack.HaveActiveWindow);
    }

    [Fact]
    public void AViewThatClosesItselfWhileInitialisingLeavesTheStackAsBefore()
    {
        stage.RegisterView("View/SelfClosing", popInInitOnce: true);
        var a = stage.Push(ViewStage.A);
        stage.Push("View/SelfClosing");

        Assert.Same(a, stage.Stack.Peek());
        Assert.Equal(1, stage.Stack.Count);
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
