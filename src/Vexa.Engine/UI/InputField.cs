namespace Vexa.Engine.UI;

/// <summary>
/// A one-line text entry. A press focuses it (it becomes the selected element); while focused it
/// takes the frame's typed text, Backspace, Delete, the arrows, Home and End (the first four go on
/// while held, at the system's key repeat), and Return raises <see cref="OnSubmit"/>. Losing the focus raises <see cref="OnEndEdit"/>. What is typed shows
/// exactly as typed: its label never reads markup.
/// </summary>
public sealed class InputField : Selectable, IKeyboardHandler, ICloneAware
{
    private string _text = "";
    private int _caret;
    private Label? _label;

    public Label? TextComponent { get => _label; set { _label = value; Refresh(); } }
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }
    /// <summary>Most characters accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public Signal<string> OnValueChanged { get; private set; } = new();
    public Signal<string> OnSubmit { get; private set; } = new();
    public Signal<string> OnEndEdit { get; private set; } = new();

    public bool IsFocused => IsSelected && IsInteractable;

    public int CaretPosition { get => _caret; set { _caret = Math.Clamp(value, 0, _text.Length); Refresh(); } }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        var changed = value != _text;
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    /// <summary>Focuses the field, caret at the end.</summary>
    public void ActivateInputField() => Select();

    /// <summary>Ends editing (the focus moves away).</summary>
    public void DeactivateInputField() { if (IsSelected) Game.Ui().SetSelected(null); }

    public override void OnSelect()
    {
        base.OnSelect();
        _caret = _text.Length;
        Refresh();
    }

    public override void OnDeselect()
    {
        base.OnDeselect();
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnKeyboard(Input input)
    {
        if (!IsFocused) return;
        var typed = input.TypedText;
        if (typed.Length > 0) Insert(typed);
        if (input.GetKeyDownOrRepeat(Key.Backspace) && _caret > 0)
        {
            var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
            _caret -= n;
            SetText(_text.Remove(_caret, n), notify: true);
        }
        if (input.GetKeyDownOrRepeat(Key.Delete) && _caret < _text.Length)
        {
            var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
            SetText(_text.Remove(_caret, n), notify: true);
        }
        if (input.GetKeyDownOrRepeat(Key.Left)) CaretPosition = _caret - 1;
        if (input.GetKeyDownOrRepeat(Key.Right)) CaretPosition = _caret + 1;
        if (input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
        if (input.GetKeyDown(Key.Return)) OnSubmit.Invoke(_text);
    }

    private void Insert(string typed)
    {
        // Line breaks, tabs and other control characters are keys, not text.
        var clean = new string(typed.Where(c => !char.IsControl(c)).ToArray());
        if (clean.Length == 0) return;
        if (CharacterLimit > 0) clean = clean[..Math.Min(clean.Length, Math.Max(0, CharacterLimit - _text.Length))];
        if (clean.Length == 0) return;
        var caret = _caret;
        SetText(_text.Insert(caret, clean), notify: true);
        _caret = caret + clean.Length;
        Refresh();
    }

    private void Refresh()
    {
        if (SceneObject is null) return;
        if (_label.IsAlive())
        {
            _label!.RichText = false;
            _label.Text = _text;
            _label.CaretIndex = IsFocused ? _caret : -1;
        }
        if (Placeholder.IsAlive()) Placeholder!.Enabled = _text.Length == 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_label.IsAlive()) _label!.CaretIndex = -1;
    }

    void ICloneAware.OnCloned(Component original)
    {
        var o = (InputField)original;
        OnValueChanged = o.OnValueChanged.Copy();
        OnSubmit = o.OnSubmit.Copy();
        OnEndEdit = o.OnEndEdit.Copy();
    }
}
