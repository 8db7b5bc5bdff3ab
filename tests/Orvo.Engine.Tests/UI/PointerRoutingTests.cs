/*
 * Checks which element receives a touch and when a press counts as a click. A test builds a small
 * scene on a UIStage, steps the host so that positions are valid, and sends pointer events at
 * screen points taken from the elements. The two enums name the set-ups, and the switch inside
 * each theory builds the matching one. Results are read from click listeners, except in the
 * graphic test, which asks EventSystemProbe directly what lies under a point.
 */
using System.Numerics;
using Orvo.Engine.Events;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// What lies over the bottom button, added after it so that it comes out on top.
    /// </summary>
    public enum Cover { Nothing, TopButton, RaycastImage, NonRaycastImage, TopButtonInNonBlockingGroup, TopButtonHidden }

    [Theory]
    [InlineData(Cover.Nothing, "bottom")]
    [InlineData(Cover.TopButton, "top")]
    [InlineData(Cover.RaycastImage, "")]
    [InlineData(Cover.NonRaycastImage, "bottom")]
    [InlineData(Cover.TopButtonInNonBlockingGroup, "bottom")]
    [InlineData(Cover.TopButtonHidden, "bottom")]
    public void A_click_goes_to_the_topmost_element_that_takes_touches(Cover cover, string expected)
    {
        using var stage = new UIStage();
        var clicked = new List<string>();
        var bottom = stage.Button("Bottom", null, 0, 0);
        bottom.onClick.AddListener(() => clicked.Add("bottom"));

        switch (cover)
        {
            case Cover.TopButton:
            case Cover.TopButtonHidden:
                // Shifted slightly, yet still over the centre of the bottom button, which is where
                // the click lands.
                var top = stage.Button("Top", null, 20, 10);
                top.onClick.AddListener(() => clicked.Add("top"));
                if (cover == Cover.TopButtonHidden) top.gameObject.SetActive(false);
                break;
            case Cover.RaycastImage:
            case Cover.NonRaycastImage:
                var image = stage.Box("Cover", null, 0, 0, 500, 500).gameObject.AddComponent<Image>();
                // As a raycast target the image takes the touch but has nothing to click, so
                // neither button hears of it. Otherwise the touch passes through to the bottom
                // button.
                image.raycastTarget = cover == Cover.RaycastImage;
                break;
            case Cover.TopButtonInNonBlockingGroup:
                var group = stage.Box("Group", null, 0, 0, 1080, 1920);
                // The setting on the group must also apply to the button inside it, which lets the
                // touch fall through.
                group.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                stage.Button("Top", group, 20, 10).onClick.AddListener(() => clicked.Add("top"));
                break;
        }
        stage.Host.Step();
        stage.Click(bottom.rectTransform);

        // Joining the names also catches a click delivered twice or to both buttons: "top,bottom"
        // would fail, and no click gives an empty string.
        Assert.Equal(expected, string.Join(",", clicked));
    }

    /// <summary>
    /// Ways a graphic may or may not be tied to something that can be tapped.
    /// </summary>
    public enum Face { PlainImage, PlainText, ButtonOnIt, TargetOfButtonElsewhere, InputFieldOnIt, OptedIn }

    [Theory]
    [InlineData(Face.PlainImage, false)]
    [InlineData(Face.PlainText, false)]
    [InlineData(Face.ButtonOnIt, true)]
    [InlineData(Face.TargetOfButtonElsewhere, true)]
    [InlineData(Face.InputFieldOnIt, true)]
    [InlineData(Face.OptedIn, true)]
    public void A_graphic_takes_touches_only_when_something_is_meant_to_be_tapped_there(Face face, bool takes)
    {
        using var stage = new UIStage();
        var box = stage.Box("Face", null, 0, 0, 400, 200);
        Graphic graphic = face == Face.PlainText ? box.gameObject.AddComponent<Text>() : box.gameObject.AddComponent<Image>();
        switch (face)
        {
            case Face.ButtonOnIt:
                box.gameObject.AddComponent<Button>();
                break;
            case Face.TargetOfButtonElsewhere:
                // The holder lies well away from the face, so the graphic can become touchable
                // only through the targetGraphic link and not through a button on its own object.
                var holder = stage.Box("Holder", null, 600, 600, 10, 10);
                holder.gameObject.AddComponent<Button>().targetGraphic = graphic;
                break;
            case Face.InputFieldOnIt:
                box.gameObject.AddComponent<InputField>();
                break;
            case Face.OptedIn:
                graphic.raycastTarget = true;
                break;
        }
        stage.Host.Step();

        // False when another element is hit and also when nothing is, so both count as not taking
        // touches.
        Assert.Equal(takes, ReferenceEquals(graphic, EventSystemProbe.HitAt(UIStage.ScreenOf(box))));
    }

    [Fact]
    public void A_touch_on_a_child_graphic_reaches_the_button_above_it()
    {
        using var stage = new UIStage();
        var button = stage.Button("Button", null, 0, 0, 400, 150);
        // The label covers the middle of the button, so the touch hits the text first and has to
        // be handed up to the parent's click handler.
        var label = stage.Label("Label", button.transform, 300, 100, "Play");
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        stage.Host.Step();

        stage.Click(label.rectTransform);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The distances are fractions of the threshold itself, so the cases stay on their own side of
    /// it if the constant changes.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(EventSystem.DragThreshold * 0.6f, 1)]
    [InlineData(EventSystem.DragThreshold * 1.5f, 0)]
    public void A_press_that_moves_past_the_drag_threshold_is_not_a_click(float move, int expectedClicks)
    {
        using var stage = new UIStage();
        // A drag handler above the button, as in a scroll view: only then can the press become a drag.
        var list = stage.Box("List", null, 0, 0, 1000, 1000);
        list.gameObject.AddComponent<ScrollRect>().content = stage.Box("Content", list, 0, 0, 1000, 3000);
        // Child 0 is the scroll content created just above, so a drag started on the button has
        // the ScrollRect among its ancestors.
        var button = stage.Button("Button", list.GetChild(0), 0, 0);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        stage.Host.Step();

        var at = UIStage.ScreenOf(button.rectTransform);
        stage.Host.PointerDown(at);
        stage.Host.PointerMove(at + new Vector2(0, move));
        stage.Host.PointerUp();

        Assert.Equal(expectedClicks, clicks);
    }

    [Fact]
    public void A_release_outside_the_pressed_button_is_not_a_click()
    {
        using var stage = new UIStage();
        var a = stage.Button("A", null, 0, 300);
        var b = stage.Button("B", null, 0, -300);
        int clicks = 0;
        a.onClick.AddListener(() => clicks++);
        // Both buttons add to one counter, so a click wrongly given to either the pressed or the
        // released one would show.
        b.onClick.AddListener(() => clicks++);
        stage.Host.Step();

        stage.Host.PointerDown(UIStage.ScreenOf(a.rectTransform));
        stage.Host.PointerMove(UIStage.ScreenOf(b.rectTransform));
        stage.Host.PointerUp();

        Assert.Equal(0, clicks);
    }
}
