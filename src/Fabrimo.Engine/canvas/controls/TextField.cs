namespace Fabrimo.Engine.Canvas;

/// <summary>Why a text field left out some of what was typed.</summary>
public enum TextRefusal
{
    /// <summary>The field was full.</summary>
    Limit,

    /// <summary>A character that the field does not take, such as a control character.</summary>
    Character,
}

/// <summary>What a text field lets the player type.</summary>
public enum TextContentType
{
    Standard,

    /// <summary>Digits, with a minus sign in front.</summary>
    Integer,

    /// <summary>Digits and one point, with a minus sign in front.</summary>
    Decimal,

    /// <summary>The letters a to z in either case, and digits.</summary>
    Alphanumeric,
}

/// <summary>
/// A line or a box of text that the player edits: a click or a submit starts the editing, which shows a caret and
/// takes the keyboard until the field is submitted, cancelled or loses the selection.
/// </summary>
public partial class TextField
    : Selectable,
        IHandlesPointerClick,
        IHandlesDragArmed,
        IHandlesDrag,
        IHandlesUpdateSelected,
        IHandlesSubmit
{
    [Authored]
    private string text = "";

    private string textBeforeEditing = "";

    // How far a long line is slid sideways from where its label stands at rest.
    private float shift;
    private Vector2? textHome;
    private TextCaret? caret;

    /// <summary>Shows the text; it is best left without markup, and without wrapping on a single line.</summary>
    [Authored]
    public TextLabel? TextComponent { get; set; }

    /// <summary>Shows while the text is empty.</summary>
    [Authored]
    public TextLabel? Placeholder { get; set; }

    /// <summary>After typing or pasting of which the field left something out, and why; the text keeps the rest.</summary>
    public event Action<TextRefusal>? OnInputRefused;

    /// <summary>The most characters it takes; 0 for no limit.</summary>
    [Authored]
    public int CharacterLimit { get; set; }

    [Authored]
    public TextContentType ContentType { get; set; }

    /// <summary>Whether Return starts a new line rather than submitting.</summary>
    [Authored]
    public bool MultiLine { get; set; }

    [Authored]
    public bool ReadOnly { get; set; }

    [Authored]
    public Color CaretColor { get; set; } = Color.Parse("#23303B");

    [Authored]
    public Color SelectionColor { get; set; } = Color.Parse("#1B7F8666");

    /// <summary>Blinks a second.</summary>
    [Authored]
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>Raised by every change of the text, typed or set.</summary>
    [Authored]
    public Callback<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised when the editing stops, however it stops.</summary>
    [Authored]
    public Callback<string> OnEndEdit { get; private set; } = new();

    /// <summary>Raised when the player confirms a single line with Return.</summary>
    [Authored]
    public Callback<string> OnTextSubmitted { get; private set; } = new();

    /// <summary>Has the last word on each character typed or pasted: the one to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? CharacterValidator { get; set; }

    public bool IsEditing { get; private set; }

    /// <summary>Where the caret stands, from 0 to the length of the text.</summary>
    public int CaretPosition
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, text.Length);
            SelectionAnchor = field;
            OnCaretMoved();
        }
    }

    /// <summary>The other end of the selection from the caret; equal to it when nothing is selected.</summary>
    public int SelectionAnchor
    {
        get;
        set => field = Math.Clamp(value, 0, text.Length);
    }

    public int SelectionStart => Math.Min(CaretPosition, SelectionAnchor);
    public int SelectionEnd => Math.Max(CaretPosition, SelectionAnchor);
    public bool HasSelection => CaretPosition != SelectionAnchor;
    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>Where text that an input method composes shows: in place of the selection, which it will replace.</summary>
    public int CompositionStart => SelectionStart;

    /// <summary>Setting it keeps to the limit but not to the content type, and raises the change only if it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void SelectAll()
    {
        CaretPosition = text.Length;
        SelectionAnchor = 0;
    }

    /// <summary>Selects the field and starts the editing.</summary>
    public void ActivateField()
    {
        if (!IsInteractable || IsEditing)
            return;
        Select();
        IsEditing = true;
        textBeforeEditing = text;
        TextEntry.Begin(this);
        Caret.Restart();
        OnCaretMoved();
    }

    /// <summary>Stops the editing and keeps what was typed.</summary>
    public void DeactivateField()
    {
        if (!IsEditing)
            return;
        IsEditing = false;
        TextEntry.End(this);
        SelectionAnchor = CaretPosition;
        if (textHome is { } home && TextComponent.IsAlive())
            (shift, TextComponent.RectTransform.AnchoredPosition) = (0, home);
        ShowText();
        OnEndEdit.Invoke(text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (pointer.Button != MouseButton.Left || !IsInteractable)
            return;
        var wasEditing = IsEditing;
        ActivateField();
        var at = IndexAt(pointer.Position);
        if (wasEditing && (Keyboard.Modifiers & KeyModifiers.Shift) != 0)
            MoveCaret(at, extend: true);
        else
            CaretPosition = at;
    }

    /// <summary>A double click picks the word under the pointer.</summary>
    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.ClickCount < 2 || !IsEditing)
            return;
        var (start, end) = WordAround(CaretPosition);
        CaretPosition = end;
        SelectionAnchor = start;
    }

    public void OnDragArmed(PointerEvent pointer) => pointer.UseDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (IsEditing)
            MoveCaret(IndexAt(pointer.Position), extend: true);
    }

    public virtual void OnSubmit(EventRecord record)
    {
        if (IsEditing || !IsInteractable)
            return;
        record.Use();
        ActivateField();
        SelectAll();
    }

    public override void OnDeselect(EventRecord record)
    {
        DeactivateField();
        base.OnDeselect(record);
    }

    protected override void OnDisable()
    {
        DeactivateField();
        base.OnDisable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    private TextCaret Caret
    {
        get
        {
            if (caret.IsAlive())
                return caret;

            // A copy of a field that has been edited brings its caret along.
            caret = (TextComponent ?? (Component)this).GetComponentInChildren<TextCaret>(includeInactive: true);
            if (caret != null)
            {
                caret.Field = this;
                return caret;
            }
            caret = RectTransform
                .Create("Caret", TextComponent?.Transform ?? Transform)
                .Stretch()
                .SceneObject.AddComponent(new TextCaret { Field = this });
            return caret;
        }
    }

    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..LimitedLength(value, CharacterLimit)];
        if (value == text)
            return;
        text = value;
        CaretPosition = Math.Min(CaretPosition, text.Length);
        ShowText();
        if (notify)
            OnValueChanged.Invoke(text);
    }

    /// <summary>Puts the text, with any composition in place of the selection, into the label; only what changes is written.</summary>
    private void ShowText()
    {
        var composing = IsEditing ? TextEntry.Composition : "";
        var shown =
            composing.Length == 0
                ? text
                : string.Concat(text.AsSpan(0, SelectionStart), composing, text.AsSpan(SelectionEnd));
        if (TextComponent.IsAlive() && TextComponent.Text != shown)
            TextComponent.Text = shown;
        if (Placeholder.IsAlive())
            Placeholder.Enabled = shown.Length == 0;
        OnCaretMoved();
    }

    private int IndexAt(Vector2 screenPoint)
    {
        if (!TextComponent.IsAlive() || !TextComponent.RectTransform.TryScreenToLocal(screenPoint, out var local))
            return text.Length;
        return Math.Min(TextComponent.IndexAt(local), text.Length);
    }

    private void OnCaretMoved()
    {
        if (!IsEditing || !caret.IsAlive() || !TextComponent.IsAlive())
            return;
        caret.Restart();
        var at = TextEntry.Composition.Length > 0 ? CompositionStart + TextEntry.CompositionCaret : CaretPosition;
        KeepInView(at);
        var box = TextComponent.ToLocal(TextComponent.Layout.CaretAt(at));
        TextEntry.CaretArea = TextComponent.RectTransform.ToScreen(box);
    }

    /// <summary>Slides a single line that is wider than its box sideways, so that the caret stays in sight.</summary>
    private void KeepInView(int index)
    {
        if (MultiLine || TextComponent is not { } label)
            return;
        var rect = label.RectTransform;
        textHome ??= rect.AnchoredPosition;
        var layout = label.Layout;
        var width = rect.Rect.Width;
        var (first, last) = (layout.CaretAt(0).X, layout.CaretAt(label.Text.Length).X);
        var caretX = layout.CaretAt(index).X + shift;
        if (caretX > width)
            shift -= caretX - width;
        else if (caretX < 0)
            shift -= caretX;
        shift = Math.Clamp(shift, Math.Min(0, width - last), Math.Max(0, -first));
        rect.AnchoredPosition = textHome.Value + new Vector2(shift, 0);
    }

    // A limit never splits a letter that is written with two characters.
    private static int LimitedLength(string value, int limit) =>
        limit < value.Length && char.IsLowSurrogate(value[limit]) ? limit - 1 : limit;
}
