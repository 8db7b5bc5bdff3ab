/*
 * Checks the text input field through simulated typing, key taps, clicks and clipboard pastes on a
 * headless UI stage. A nested fixture builds one field with its text and placeholder and records
 * what the change and end-of-edit events report. Tests focus the field by clicking it, send input
 * through the host, then compare the text, the event logs or what was drawn. The last two cover
 * how typing is shared out between the scene and an overlay.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.UI;

namespace Orvo.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Owns the stage, so disposing of the fixture ends the host as well. The two lists are filled
    /// by the field's own events, in the order in which they fire.
    /// </summary>
    sealed class FieldStage : IDisposable
    {
        public readonly UIStage Stage = new();
        public readonly InputField Field;
        public readonly Text Placeholder;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();

        /// <summary>
        /// A limit of 0 means no limit. The closing step runs a frame, so tests can click the field
        /// or read the renderer straight away.
        /// </summary>
        public FieldStage(int limit = 0, InputField.ContentType type = InputField.ContentType.Standard)
        {
            var box = Stage.Box("Field", null, 0, 300, 800, 120);
            box.gameObject.AddComponent<Image>();
            Field = box.gameObject.AddComponent<InputField>();
            var text = Stage.Label("Text", box, 760, 100, "");
            Placeholder = Stage.Label("Placeholder", box, 760, 100, "Enter e-mail");
            Field.textComponent = text;
            Field.placeholder = Placeholder;
            Field.characterLimit = limit;
            Field.contentType = type;
            Field.onValueChanged.AddListener(Changes.Add);
            Field.onEndEdit.AddListener(Ends.Add);
            Stage.Host.Step();
        }

        public HeadlessHost Host => Stage.Host;

        public void Focus() => Stage.Click(Field.rectTransform);

        public void Press(Key k, bool withControl = false)
        {
            // Control goes down before the tap so that the key arrives as a combination, and is
            // let go afterwards so that later keys count as plain ones.
            if (withControl) Host.Input.Hold(Key.LeftControl);
            Host.TapKey(k);
            Host.Input.Release(Key.LeftControl);
        }

        public void Dispose() => Stage.Dispose();
    }

    /// <summary>
    /// The caret decides where text goes. Left puts it before the o, so l turns helo into hello.
    /// After Backspace, Home and Delete leave ello, Right moves past the e and E lands there:
    /// eEllo. Ends stays empty because the field never loses focus.
    /// </summary>
    [Fact]
    public void Typing_needs_focus_and_edits_at_the_caret()
    {
        using var f = new FieldStage();
        f.Host.Type("ignored");
        Assert.Equal("", f.Field.text);

        f.Focus();
        Assert.True(f.Field.isFocused);
        f.Host.Type("helo");
        f.Press(Key.Left);
        f.Host.Type("l");
        f.Press(Key.End);
        f.Host.Type("!");
        Assert.Equal("hello!", f.Field.text);

        f.Press(Key.Backspace);
        f.Press(Key.Home);
        f.Press(Key.Delete);
        f.Press(Key.Right);
        f.Host.Type("E");
        Assert.Equal("eEllo", f.Field.text);
        Assert.Equal("eEllo", f.Field.textComponent!.text);
        Assert.Equal("eEllo", f.Changes[^1]);
        Assert.Empty(f.Ends);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        using var f = new FieldStage();
        Assert.True(f.Stage.Host.Renderer.HasText("Enter e-mail"));
        f.Focus();
        f.Host.Type("a");
        f.Host.Step();
        Assert.False(f.Stage.Host.Renderer.HasText("Enter e-mail"));
        Assert.True(f.Stage.Host.Renderer.HasText("a"));
        f.Press(Key.Backspace);
        f.Host.Step();
        Assert.True(f.Stage.Host.Renderer.HasText("Enter e-mail"));
    }

    /// <summary>
    /// The email type drops the space, the second @ and the second of two dots in a row; the
    /// integer type drops the letter and a minus that is not in front. Characters go in one by one,
    /// so each is judged against the text already there.
    /// </summary>
    [Theory]
    [InlineData(0, InputField.ContentType.Standard, "typed", "typed")]
    [InlineData(5, InputField.ContentType.Standard, "abcdefgh", "abcde")]
    [InlineData(0, InputField.ContentType.EmailAddress, "Jo e@@mail..com", "Joe@mail.com")]
    [InlineData(0, InputField.ContentType.IntegerNumber, "-12a3-", "-123")]
    public void Typed_characters_respect_the_limit_and_the_content_type(int limit, InputField.ContentType type, string typed, string expected)
    {
        using var f = new FieldStage(limit, type);
        f.Focus();
        foreach (var c in typed) f.Host.Type(c.ToString());
        Assert.Equal(expected, f.Field.text);
    }

    /// <summary>
    /// Line breaks are removed and not turned into spaces, hence oneline. They use up no room
    /// either: with a limit of 6 and ab present, four places are left and take xyz1. A full field
    /// takes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "ab", "line one\nline two\r\n", "abline oneline two")]
    [InlineData(6, "ab", "xyz\n1234", "abxyz1")]
    [InlineData(4, "abcd", "more", "abcd")]
    public void Ctrl_V_pastes_the_clipboard_without_newlines_up_to_the_limit(int limit, string before, string clipboard, string expected)
    {
        using var f = new FieldStage(limit);
        f.Focus();
        f.Host.Type(before);
        f.Host.Input.Clipboard = clipboard;

        f.Press(Key.V, withControl: true);

        Assert.Equal(expected, f.Field.text);
    }

    [Fact]
    public void Enter_ends_the_edit_and_reports_the_text()
    {
        using var f = new FieldStage();
        f.Focus();
        f.Host.Type("me@example.com");
        f.Press(Key.Enter);

        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "me@example.com" }, f.Ends);
        f.Host.Type("x");
        Assert.Equal("me@example.com", f.Field.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_but_a_press_on_the_field_keeps_it()
    {
        using var f = new FieldStage();
        f.Focus();
        // The second press on the focused field must not end the edit; the single entry in Ends
        // later shows that it reported nothing.
        f.Focus();
        Assert.True(f.Field.isFocused);

        f.Stage.Host.Click(new System.Numerics.Vector2(270, 900));

        Assert.False(f.Field.isFocused);
        // The end of an edit is reported even though nothing was typed.
        Assert.Single(f.Ends);
    }

    [Fact]
    public void Focusing_another_field_ends_the_first_edit()
    {
        using var f = new FieldStage();
        var other = f.Stage.Box("Other", null, 0, -300, 800, 120);
        other.gameObject.AddComponent<Image>();
        var second = other.gameObject.AddComponent<InputField>();
        second.textComponent = f.Stage.Label("Text2", other, 760, 100, "");
        f.Host.Step();
        f.Focus();
        f.Host.Type("one");

        // One click does both jobs: it ends the first edit, which reports its text, and focuses
        // the second field, so two goes there alone.
        f.Stage.Click(other);
        f.Host.Type("two");

        Assert.Equal(("one", "two"), (f.Field.text, second.text));
        Assert.Equal(new[] { "one" }, f.Ends);
        Assert.True(second.isFocused);
    }

    [Fact]
    public void The_caret_blinks_only_while_focused()
    {
        using var f = new FieldStage();
        // The caret is recognised as a rectangle drawn in the field's caret colour.
        int Caret() => f.Stage.CountDrawn(DrawKind.Rect, f.Field.caretColor);
        Assert.Equal(0, Caret());

        f.Focus();
        int shown = 0, hidden = 0;
        for (int i = 0; i < 120; i++)
        {
            f.Host.Step();
            if (Caret() == 1) shown++; else hidden++;
        }
        // Over 120 frames the caret must be seen and gone for at least a third of the time each;
        // the wide range leaves the blink rate and its phase open.
        Assert.InRange(shown, 40, 80);
        Assert.InRange(hidden, 40, 80);

        f.Press(Key.Enter);
        // One frame could happen to fall in a hidden phase, so 60 in a row are checked.
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            Assert.Equal(0, Caret());
        }
    }

    /// <summary>
    /// The b typed while the overlay is open is lost, not held back. The c arrives without a new
    /// click, so the field keeps its focus through the overlay.
    /// </summary>
    [Fact]
    public void A_field_in_the_scene_gets_no_typing_while_an_overlay_is_open()
    {
        using var f = new FieldStage();
        f.Focus();
        f.Host.Type("a");
        var overlay = OverlayLayer.Open(_ => { }, fullScreen: false);
        f.Host.Type("b");
        overlay.Close();
        f.Host.Step();
        f.Host.Type("c");

        Assert.Equal("ac", f.Field.text);
    }

    [Fact]
    public void A_field_on_an_overlay_takes_typing_while_the_scene_is_paused()
    {
        using var stage = new UIStage();
        InputField? field = null;
        // The builder callback receives the overlay's root and parents the field under it. It must
        // have run before the click below, which uses the field it assigns.
        OverlayLayer.Open(root =>
        {
            var box = stage.Box("Field", root, 0, 0, 800, 120);
            box.gameObject.AddComponent<Image>();
            field = box.gameObject.AddComponent<InputField>();
            field.textComponent = stage.Label("Text", box, 760, 100, "");
        }, fullScreen: true);
        stage.Host.Step();

        stage.Click(field!.rectTransform);
        stage.Host.Type("paid@example.com");

        Assert.Equal("paid@example.com", field.text);
    }
}
