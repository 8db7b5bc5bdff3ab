/*
 * Sends simulated taps to views and checks when they close. A test pushes a view through
 * ViewStage, steps a frame so that its touch areas are drawn, and then clicks either BackdropPoint
 * or PanelPoint. The stack, the destroyed flag and the call log then show whether the tap closed
 * the view.
 */
using OrvoGame;

namespace OrvoWords.Tests.UI;

/// <summary>Taps go through the engine's pointer routing onto the touch areas drawn last frame.</summary>
public sealed class ViewMaskTapTests : IDisposable
{
    const string Path = "View/Tappable";
    readonly ViewStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// Closing needs both the flag and a child named exactly "mask"; the other rows break one
    /// condition each, and "Mask" shows that case matters.
    /// </summary>
    [Theory]
    [InlineData("mask", true, true)]
    [InlineData("mask", false, false)]
    [InlineData("backdrop", true, false)]
    [InlineData("Mask", true, false)]
    [InlineData(null, true, false)]
    public void A_tap_on_the_backdrop_closes_only_a_view_that_asks_for_it_and_has_a_mask_child(string? backdropName, bool touchMaskToClose, bool closes)
    {
        stage.RegisterView(Path, backdropName, touchMaskToClose);
        var context = stage.Push(Path);
        var view = stage.ViewOf(context)!;
        stage.Host.Step();

        stage.Host.Click(ViewStage.BackdropPoint);

        Assert.Equal(closes, !stage.Stack.HaveActiveWindow);
        Assert.Equal(closes, view.IsDestroyed);
        Assert.Equal(closes ? 1 : 0, stage.Log.CountOf("Tappable.closed"));
    }

    [Theory]
    [InlineData("mask", true)]
    [InlineData("backdrop", false)]
    public void The_mask_is_the_direct_child_named_mask(string backdropName, bool found)
    {
        stage.RegisterView(Path, backdropName);
        var view = stage.ViewOf(stage.Push(Path))!;

        var mask = view.GetComponent<BaseView>()!.Mask;

        Assert.Equal(found, mask != null);
        if (mask != null)
        {
            Assert.Same(view.transform.Find("mask")!.gameObject, mask);
            Assert.NotNull(mask.GetComponent<TouchToCloseMask>());
        }
    }

    [Fact]
    public void A_tap_on_the_panel_above_the_mask_does_not_close()
    {
        stage.Push(ViewStage.A);
        stage.Host.Step();

        // The point (270, 480) lies inside the centred 200 × 200 panel, whose own touch area is
        // added after the backdrop's and so takes the tap.
        stage.Host.Click(ViewStage.PanelPoint);

        Assert.True(stage.Stack.HaveActiveWindow);
        Assert.Equal(0, stage.Log.CountOf("TestA.OnExit"));
    }

    [Fact]
    public void Each_tap_closes_only_the_top_view()
    {
        stage.Push(ViewStage.A);
        stage.Push(ViewStage.B);
        stage.Host.Step();

        stage.Host.Click(ViewStage.BackdropPoint);
        Assert.Equal(1, stage.Stack.Count);
        // The two pushes write five entries (enter, init and pause for A, enter and init for B),
        // so skipping five leaves what the tap caused.
        Assert.Equal(new[] { "TestB.OnExit", "TestB.closed", "TestA.OnResume" }, stage.Log.Calls.Skip(5));

        stage.Host.Click(ViewStage.BackdropPoint);
        Assert.Equal(0, stage.Stack.Count);
        Assert.Equal(1, stage.Log.CountOf("TestA.OnExit"));
    }
}
