using System.Globalization;
using System.Numerics;
using System.Text;

namespace Engine;

public enum ContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one decimal point, an optional leading minus.</summary>
    DecimalNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Any printable character, shown as '*'.</summary>
    Password,
}

/// <summary>
/// A single-line text entry. A press focuses it (keyboard focus through <see cref="InputRouter"/>);
/// typed characters are checked against <see cref="ContentType"/> and <see cref="CharacterLimit"/>
/// (UTF-16 code units, 0 = no limit). Backspace, Delete, Left, Right, Home and End edit; Enter or
/// focus loss ends the edit and raises <see cref="OnEndEdit"/> (Enter then raises <see cref="OnSubmit"/>);
/// Tab and Shift+Tab move the focus to the next or previous field of the same
/// <see cref="FocusScope"/>. Ctrl+V pastes the system clipboard
/// (<see cref="Paste"/>). <see cref="TextLabel"/> shows the text
/// (plain, never parsed as markup) and <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IKeyboardFocusable
{
    private string _text = "";
    private int _caret;

    public InputField() => Transition = Transition.None;

    /// <summary>Reads the system clipboard for Ctrl+V (the window host sets it).</summary>
    public static Func<string?>? ClipboardReader { get; set; }

    public Label? TextLabel { get; set; }
    public Graphic? Placeholder { get; set; }
    public int CharacterLimit { get; set; }
    public ContentType ContentType { get; set; } = ContentType.Standard;
    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(50, 50, 50);

    public PersistentActions<string> PersistentValueChanged { get; private set; } = new();
    public PersistentActions<string> PersistentEndEdit { get; private set; } = new();
    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    /// <summary>Raised after Enter ended the edit (a form's default action: log in, send).</summary>
    public event Action<string>? OnSubmit;

    public bool IsFocused => ReferenceEquals(InputRouter.Focused, this);

    /// <summary>Caret index in UTF-16 code units.</summary>
    public int CaretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>The text; setting it cuts it to the limit and raises <see cref="OnValueChanged"/> when it changed.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field from code.</summary>
    public void Focus() => InputRouter.SetFocus(this);

    /// <summary>Ends editing from code (raises <see cref="OnEndEdit"/> when it was focused).</summary>
    public void Unfocus()
    {
        if (IsFocused) InputRouter.SetFocus(null);
    }

    /// <summary>
    /// Inserts pasted text at the caret as if typed: its first line only (a single-line field takes no
    /// line break), only what the content type accepts, and whole characters up to the limit (a
    /// character made of several code points, such as a letter with its accent or an emoji sequence,
    /// goes in whole or not at all; the paste ends at the first character that no longer fits).
    /// </summary>
    public void Paste(string? text)
    {
        if (string.IsNullOrEmpty(text) || ReadOnly) return;
        var line = text.TrimStart('\r', '\n');
        var end = line.AsSpan().IndexOfAny('\r', '\n');
        if (end >= 0) line = line[..end];
        var added = new StringBuilder();
        var hasDot = _text.Contains('.');
        var elements = StringInfo.GetTextElementEnumerator(line);
        while (elements.MoveNext())
        {
            var element = elements.GetTextElement();
            var atStart = _caret == 0 && added.Length == 0;
            var dot = hasDot;
            var ok = true;
            foreach (var r in element.EnumerateRunes())
            {
                if (!Typable(r.Value) || !Accepts(r.Value, atStart, dot)) { ok = false; break; }
                atStart = false;
                dot |= r.Value == '.';
            }
            if (!ok) continue;
            if (CharacterLimit > 0 && _text.Length + added.Length + element.Length > CharacterLimit) break;
            added.Append(element);
            hasDot = dot;
        }
        if (added.Length == 0) return;
        _text = _text.Insert(_caret, added.ToString());
        _caret += added.Length;
        Changed(true);
    }

    bool IKeyboardFocusable.CanFocus => IsInteractable() && !ReadOnly;

    void IKeyboardFocusable.OnFocusGained()
    {
        _caret = _text.Length;
        RefreshView();
    }

    void IKeyboardFocusable.OnFocusLost()
    {
        RefreshView();
        PersistentEndEdit.Invoke(_text);
        Raise(OnEndEdit, _text);
    }

    void IKeyboardFocusable.OnKeyDown(Key key, bool ctrl, bool shift)
    {
        switch (key)
        {
            case Key.Backspace when _caret > 0:
            {
                var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                _text = _text.Remove(_caret - n, n);
                _caret -= n;
                Changed(true);
                break;
            }
            case Key.Delete when _caret < _text.Length:
            {
                var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
                _text = _text.Remove(_caret, n);
                Changed(true);
                break;
            }
            case Key.Left when _caret > 0:
                _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
                break;
            case Key.Right when _caret < _text.Length:
                _caret += char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1;
                break;
            case Key.Home: _caret = 0; break;
            case Key.End: _caret = _text.Length; break;
            case Key.Enter:
                InputRouter.SetFocus(null);
                Raise(OnSubmit, _text);
                break;
            case Key.Tab: FocusScope.MoveFocus(this, back: shift); break;
            case Key.V when ctrl: Paste(ClipboardReader?.Invoke()); break;
        }
    }

    void IKeyboardFocusable.OnChar(int codepoint)
    {
        if (Insert(codepoint)) Changed(true);
    }

    private static bool Typable(int cp) => Rune.IsValid(cp) && cp >= 0x20 && cp != 0x7F;

    private bool Insert(int cp)
    {
        if (!Typable(cp) || !Accepts(cp, _caret == 0, _text.Contains('.'))) return false;
        var s = char.ConvertFromUtf32(cp);
        if (CharacterLimit > 0 && _text.Length + s.Length > CharacterLimit) return false;
        _text = _text.Insert(_caret, s);
        _caret += s.Length;
        return true;
    }

    /// <summary>Whether the content type takes the character at the caret (<paramref name="atStart"/>: the caret is at 0; <paramref name="hasDot"/>: the text has a decimal point).</summary>
    private bool Accepts(int cp, bool atStart, bool hasDot)
    {
        // Only at the start does the text after the caret matter: nothing goes before a leading minus.
        var beforeMinus = atStart && _text.StartsWith('-');
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                if (cp is >= '0' and <= '9') return !beforeMinus;
                return cp == '-' && atStart && !beforeMinus;
            case ContentType.DecimalNumber:
                if (cp is >= '0' and <= '9') return !beforeMinus;
                if (cp == '-') return atStart && !beforeMinus;
                return cp == '.' && !hasDot && !beforeMinus;
            case ContentType.Alphanumeric:
                return cp is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            default:
                return true;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            var cut = CharacterLimit;
            if (char.IsHighSurrogate(value[cut - 1])) cut--;
            value = value[..cut];
        }
        if (value == _text) { RefreshView(); return; }
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Changed(notify);
    }

    private void Changed(bool notify)
    {
        RefreshView();
        if (!notify) return;
        PersistentValueChanged.Invoke(_text);
        Raise(OnValueChanged, _text);
    }

    private void Raise(Action<string>? h, string value)
    {
        if (h == null) return;
        foreach (var d in h.GetInvocationList())
        {
            try { ((Action<string>)d)(value); }
            catch (Exception ex) { EngineLoop.ReportError($"input field '{Node?.Path}'", ex); }
        }
    }

    /// <summary>The text as shown (masked for passwords).</summary>
    public string DisplayText => ContentType == ContentType.Password ? new string('*', CountRunes(_text)) : _text;

    private static int CountRunes(string s)
    {
        var n = 0;
        foreach (var _ in s.EnumerateRunes()) n++;
        return n;
    }

    private void RefreshView()
    {
        Refresh();
        if (TextLabel != null)
        {
            TextLabel.RichText = false;
            TextLabel.Text = DisplayText;
            if (TextLabel.Node.GetComponent<CaretGraphic>() is not { } caret)
            {
                caret = TextLabel.Node.AddComponent<CaretGraphic>();
                caret.Field = this;
            }
            else if (caret.Field != this) caret.Field = this;
        }
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0;
    }

    protected override void Awake()
    {
        base.Awake();
        RefreshView();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        InputRouter.ForgetFocus(this);
    }

    /// <summary>Where the caret is drawn in the label's local space (top of the line).</summary>
    internal Vector2 CaretLocal(Label label, out float height)
    {
        var layout = label.GetLayout();
        var rect = label.Node.LocalRect;
        height = TextMetrics.Current.LineHeight(label.FontSize);
        var shown = DisplayText;
        var caretShown = ContentType == ContentType.Password ? CountRunes(_text[.._caret]) : _caret;
        var width = 0f;
        var m = TextMetrics.Current;
        for (var i = 0; i < caretShown && i < shown.Length;)
        {
            var cp = char.IsHighSurrogate(shown[i]) && i + 1 < shown.Length ? char.ConvertToUtf32(shown[i], shown[i + 1]) : shown[i];
            width += m.Advance(cp, label.FontSize, label.Bold);
            i += cp > 0xFFFF ? 2 : 1;
        }
        if (layout.Lines.Count == 0 || shown.Length == 0)
        {
            var x = rect.X + rect.Width * label.Alignment.HorizontalFactor();
            var top = rect.YMax - (rect.Height - height) * label.Alignment.VerticalFactor();
            return new Vector2(x, top);
        }
        var origin = layout.LineOrigin(0, rect, label.Alignment, 1);
        return new Vector2(origin.X + width, origin.Y);
    }
}

/// <summary>The blinking caret of a focused input field, drawn over its text label.</summary>
public sealed class CaretGraphic : Graphic
{
    public InputField? Field { get; set; }

    public CaretGraphic() => RaycastTarget = false;

    public override void Draw(in DrawContext ctx)
    {
        if (Field == null || !Field.IsFocused || Field.TextLabel == null) return;
        if ((int)(Time.RealTime * 2) % 2 == 1) return; // blink twice a second
        var p = Field.CaretLocal(Field.TextLabel, out var h);
        ctx.Backend.FillRect(ctx.Matrix, new RectF(p.X, p.Y - h, 2, h), ctx.Apply(Field.CaretColor));
    }
}
