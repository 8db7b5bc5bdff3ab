/*
 * Keeps an editable string and a caret, and mirrors both into a Text component that does the
 * drawing. The focused field is held in a per-run service, so one field at a time is edited, and
 * Update does nothing for the others. Typed, pasted and deleted characters go through Insert or
 * Remove into SetText, which stores the text, refreshes the display and then raises
 * onValueChanged. Draw records the group and overlay state that Update and the click handler rely
 * on, so they work with the values of the last draw.
 */
using System.Text;
using Orvo.Engine.Core;
using Orvo.Engine.Events;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;

namespace Orvo.Engine.UI;

/// <summary>
/// A one-line text field. A click focuses it (and places the caret); typed characters, Backspace,
/// Delete, Left, Right, Home, End and Ctrl+V edit it; Enter or a press anywhere else ends the edit.
/// It reads the scene's input, or the overlay's input when it sits on the overlay layer. Its
/// children are clipped to its rectangle, and a long text scrolls to keep the caret in view.
/// </summary>
public sealed class InputField : Component, IDrawable, IClipper, IPointerClickHandler
{
    public enum ContentType { Standard, EmailAddress, IntegerNumber }

    // The run's focused field.
    sealed class Focus
    {
        public InputField? Field;
    }

    /// <summary>The field being edited in the running engine, if any.</summary>
    static InputField? focused
    {
        get => Service<Focus>.Value?.Field;
        set => Service<Focus>.GetOrAdd(static () => new Focus()).Field = value;
    }

    string textValue = "";
    /// <summary>
    /// Insertion index from 0 (before the first character) to textValue.Length (after the last).
    /// SetText clamps it again whenever the text changes.
    /// </summary>
    int caret;
    /// <summary>
    /// Moving the caret or changing the text resets this, so the caret is shown at once instead of
    /// staying in its hidden half.
    /// </summary>
    float blinkStart;
    bool groupAllows = true;
    bool onOverlay;
    /// <summary>
    /// Frame in which the focus was gained; PressedElsewhere ignores presses in it, so the press
    /// that led to the focus does not end the edit.
    /// </summary>
    int focusFrame = -1;
    readonly StringBuilder edit = new();

    public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    public ContentType contentType { get; set; } = ContentType.Standard;

    /// <summary>0 = no limit.</summary>
    public int characterLimit { get; set; }

    public bool interactable { get; set; } = true;
    public float caretBlinkRate { get; set; } = 0.85f;
    public float caretWidth { get; set; } = 3f;
    public Color caretColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public TextEvent onValueChanged { get; set; } = new();

    /// <summary>Raised with the text when the edit ends (Enter, focus lost).</summary>
    public TextEvent onEndEdit { get; set; } = new();

    public bool isFocused => focused == this && !IsDestroyed;

    public int caretPosition
    {
        get => caret;
        set
        {
            // Out-of-range values are allowed, so Left at 0 and Right at the end simply stay put.
            // The Text component is not told here; Update or RefreshDisplay passes the index on.
            caret = Math.Clamp(value, 0, textValue.Length);
            blinkStart = Time.unscaledTime;
        }
    }

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool ClipEnabled => true;
    public RectF ClipRectLocal => transform is RectTransform rt ? rt.rect : default;

    public void ActivateInputField()
    {
        if (!interactable || !groupAllows || !isActiveAndEnabled) return;
        // The old field ends first, so its onEndEdit runs before this one takes the focus. That
        // handler may itself focus this field, which the next check catches; the check also keeps
        // the caret where it is on a repeated call.
        if (focused != null && focused != this) focused.DeactivateInputField();
        if (focused == this) return;
        focused = this;
        focusFrame = Time.frameCount;
        caretPosition = textValue.Length;
        RefreshDisplay();
    }

    public void DeactivateInputField()
    {
        if (focused != this) return;
        // Cleared before the refresh, which then hides the caret and resets the scroll, and before
        // the event, so a handler can focus a field again without this call undoing it.
        focused = null;
        RefreshDisplay();
        onEndEdit.Invoke(textValue);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || !groupAllows) return;
        var wasFocused = isFocused;
        ActivateInputField();
        if (!isFocused) return;
        // Activation put the caret at the end; this moves it to the clicked character. An empty
        // field that has just gained focus keeps index 0.
        if (textComponent != null && (wasFocused || textValue.Length > 0)) caretPosition = textComponent.IndexAtScreen(e.position);
        RefreshDisplay();
    }

    void IDrawable.Draw(DrawContext ctx)
    {
        groupAllows = ctx.Interactable;
        onOverlay = ctx.OverlayLayer;
        if (textComponent == null) return;
        // The caret blinks on real time: the field can sit in a paused screen's overlay.
        var on = isFocused && ((Time.unscaledTime - blinkStart) * caretBlinkRate % 1f) < 0.5f;
        textComponent.caretVisible = on;
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        if (!interactable || !groupAllows) { DeactivateInputField(); return; }
        if (PressedElsewhere()) { DeactivateInputField(); return; }

        var typed = onOverlay ? Input.Input.Raw.inputString : Input.Input.inputString;
        bool control = Input.Input.ControlHeld;
        if (KeyDown(Key.Enter)) { DeactivateInputField(); return; }
        // Characters typed while Control is held are dropped, so Ctrl+V does not also insert a
        // letter.
        if (control && KeyDown(Key.V)) Insert(Input.Input.Clipboard);
        else if (!control && typed.Length > 0) Insert(typed);
        // The caret tests keep the index valid for string.Remove, which throws outside the text.
        if (KeyDown(Key.Backspace) && caret > 0) Remove(caret - 1, caretAfter: caret - 1);
        if (KeyDown(Key.Delete) && caret < textValue.Length) Remove(caret, caretAfter: caret);
        if (KeyDown(Key.Left)) caretPosition = caret - 1;
        if (KeyDown(Key.Right)) caretPosition = caret + 1;
        if (KeyDown(Key.Home)) caretPosition = 0;
        if (KeyDown(Key.End)) caretPosition = textValue.Length;
        if (textComponent != null) textComponent.caretIndex = caret;
    }

    protected internal override void Awake()
    {
        // The field's own graphic is where it is tapped.
        var face = GetComponent<Graphic>();
        if (face != null) face.raycastTarget = true;
        RefreshDisplay();
    }

    protected internal override void OnDisable()
    {
        if (focused == this) DeactivateInputField();
    }

    protected internal override void OnCloned(Component source)
    {
        // The copy is not the focused field even if its source is, so it gets the index used for
        // unfocused fields.
        if (textComponent != null) textComponent.caretIndex = -1;
    }

    bool KeyDown(Key k) => onOverlay ? Input.Input.Raw.GetKeyDown(k) : Input.Input.GetKeyDown(k);

    /// <summary>A press this frame that did not land on this field.</summary>
    bool PressedElsewhere()
    {
        if (focusFrame == Time.frameCount) return false;
        var down = onOverlay ? Input.Input.Raw.GetMouseButtonDown(0) : Input.Input.GetMouseButtonDown(0);
        if (!down) return false;
        var rt = EngineRuntime.Current;
        var hit = rt.Hits.TopmostAt(Input.Input.mousePosition, rt.Events.OverlayOnly);
        // A press that hits nothing also counts as elsewhere.
        return hit == null || !hit.transform.IsChildOf(transform);
    }

    void Insert(ReadOnlySpan<char> chars)
    {
        // The builder is reused between calls; the stored text changes only in SetText.
        edit.Clear().Append(textValue);
        int at = caret;
        foreach (var raw in chars)
        {
            var c = raw;
            if (c is '\n' or '\r' or '\t') continue;
            if (characterLimit > 0 && edit.Length >= characterLimit) break;
            // Each character is checked against the text including those just inserted, so pasting
            // "--5" into an empty integer field gives "-5". A refused character is skipped, while
            // reaching the limit ends the loop.
            if (!InputFieldContent.Accepts(contentType, edit.ToString(), at, c)) continue;
            edit.Insert(at, c);
            at++;
        }
        if (at == caret) return;
        // Set before SetText, so the refresh and the onValueChanged handlers see the new caret.
        caret = at;
        SetText(edit.ToString(), notify: true);
    }

    void Insert(string chars) => Insert(chars.AsSpan());

    void Remove(int index, int caretAfter)
    {
        var next = textValue.Remove(index, 1);
        caret = caretAfter;
        SetText(next, notify: true);
    }

    void SetText(string? value, bool notify)
    {
        // Null counts as empty, and text over the limit is cut at the end. The content type is not
        // checked here, only in Insert. An equal value raises no event, which also stops a handler
        // that sets the same text from looping.
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        if (value == textValue) { RefreshDisplay(); return; }
        textValue = value;
        caret = Math.Clamp(caret, 0, textValue.Length);
        blinkStart = Time.unscaledTime;
        RefreshDisplay();
        if (notify) onValueChanged.Invoke(textValue);
    }

    void RefreshDisplay()
    {
        if (textComponent != null)
        {
            textComponent.text = textValue;
            textComponent.caretIndex = isFocused ? caret : -1;
            textComponent.caretColor = caretColor;
            textComponent.caretWidth = caretWidth;
            if (!isFocused) textComponent.scrollX = 0;
        }
        if (placeholder != null) placeholder.enabled = textValue.Length == 0;
    }
}
