/*
 * Checks how buttons and their click events behave, mostly by laying out a button on a UI stage,
 * sending pointer input through the headless host and looking at click counts and drawn
 * rectangles. A drawn button is found by its exact colour, the image colour multiplied by the tint
 * of its state. Two tests use ClickEvent alone, for the rules on listeners that change or throw
 * during a call.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// Names the one place where interaction is switched off in a run: the button, the group on its
    /// parent or the group one level further up.
    /// </summary>
    public enum Block { None, ButtonOff, GroupOff, ParentGroupOff }

    [Theory]
    [InlineData(Block.None, 1)]
    [InlineData(Block.ButtonOff, 0)]
    [InlineData(Block.GroupOff, 0)]
    [InlineData(Block.ParentGroupOff, 0)]
    public void Only_an_interactable_button_in_interactable_groups_clicks(Block block, int expectedClicks)
    {
        using var stage = new UIStage();
        var outer = stage.Box("Outer", null, 0, 0, 1080, 1920);
        var inner = stage.Box("Inner", outer, 0, 0, 1080, 1920);
        var button = stage.Button("Button", inner, 0, 0);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        if (block == Block.ButtonOff) button.interactable = false;
        if (block == Block.GroupOff) inner.gameObject.AddComponent<CanvasGroup>().interactable = false;
        if (block == Block.ParentGroupOff) outer.gameObject.AddComponent<CanvasGroup>().interactable = false;
        stage.Host.Step();

        stage.Click(button.rectTransform);

        Assert.Equal(expectedClicks, clicks);
        var image = button.GetComponent<Image>()!;
        // A blocked button must also look blocked, whichever level blocks it, so the tint is
        // chosen from the expected clicks and not from the button's own flag.
        var tint = expectedClicks == 1 ? button.normalColor : button.disabledColor;
        Assert.Equal(1, stage.CountDrawn(DrawKind.Rect, image.color * tint));
    }

    /// <summary>
    /// The first click falls while the group is off and the second after it is on again. A total of
    /// 1 shows that the first was dropped, not kept for later.
    /// </summary>
    [Fact]
    public void Turning_interaction_back_on_makes_it_click_again()
    {
        using var stage = new UIStage();
        var button = stage.Button("Button", null, 0, 0);
        var group = button.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        stage.Host.Step();
        stage.Click(button.rectTransform);

        group.interactable = true;
        stage.Host.Step();
        stage.Click(button.rectTransform);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Held_button_shows_the_pressed_tint_and_scale_until_released()
    {
        using var stage = new UIStage();
        var button = stage.Button("Button", null, 0, 0);
        var image = button.GetComponent<Image>()!;
        // A colour other than white makes the check tell a tint that multiplies the image colour
        // from one that replaces it.
        image.color = new Color(0.5f, 1f, 1f);
        button.scaleOnPress = true;
        stage.Host.Step();

        stage.Host.PointerDown(UIStage.ScreenOf(button.rectTransform));
        Assert.Equal(1, stage.CountDrawn(DrawKind.Rect, image.color * button.pressedColor));
        Assert.Equal(new Vector3(0.95f, 0.95f, 0.95f), button.transform.localScale);

        stage.Host.PointerUp();
        stage.Host.Step();
        Assert.Equal(1, stage.CountDrawn(DrawKind.Rect, image.color * button.normalColor));
        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    /// <summary>
    /// A call works through the listeners present when it began: second still runs although first
    /// has just removed it, and late waits for the next call.
    /// </summary>
    [Fact]
    public void Listeners_removed_or_added_while_the_click_runs_take_effect_next_time()
    {
        var click = new ClickEvent();
        var calls = new List<string>();
        Action? second = null;
        // The lambda reads second when it runs, so the variable must be declared before it but can
        // be assigned after it.
        Action first = () => { calls.Add("first"); click.RemoveListener(second!); click.AddListener(() => calls.Add("late")); };
        second = () => calls.Add("second");
        click.AddListener(first);
        click.AddListener(second);

        click.Invoke();
        Assert.Equal(new[] { "first", "second" }, calls);

        calls.Clear();
        // First is taken off before the second call, as it would otherwise run again and add
        // another late listener.
        click.RemoveListener(first);
        click.Invoke();
        Assert.Equal(new[] { "late" }, calls);
    }

    [Fact]
    public void A_throwing_listener_does_not_stop_the_others()
    {
        var click = new ClickEvent();
        int reached = 0;
        // The throwing listener is added first, so the count reaches 1 only if the event carries
        // on past the exception. The fault is logged as one error and does not reach the caller of
        // Invoke.
        click.AddListener(() => throw new InvalidOperationException("listener fault"));
        click.AddListener(() => reached++);
        using var log = Orvo.Engine.Diagnostics.LogCapture.Start();

        click.Invoke();

        Assert.Equal(1, reached);
        Assert.Equal(1, log.Count(Orvo.Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_copied_button_has_its_own_listeners()
    {
        using var stage = new UIStage();
        var original = stage.Button("Original", null, 0, 300);
        int originalClicks = 0, copyClicks = 0;
        original.onClick.AddListener(() => originalClicks++);

        var copy = GameObject.Instantiate(original.gameObject, stage.Root).GetComponent<Button>()!;
        // The original sits at y = 300, so moving the copy to -300 keeps the two apart and each
        // click hits one button. The listener added before copying must not come along, or
        // clicking the copy would raise originalClicks too.
        copy.rectTransform.anchoredPosition = new Vector2(0, -300);
        copy.onClick.AddListener(() => copyClicks++);
        stage.Host.Step();

        stage.Click(copy.rectTransform);
        Assert.Equal((0, 1), (originalClicks, copyClicks));
        stage.Click(original.rectTransform);
        Assert.Equal((1, 1), (originalClicks, copyClicks));
    }
}
