/*
 * Edits one line of text held as a string plus two indices into it, the caret and the selection
 * anchor; the span between them is the selection. Focus begins only in ActivateInputField, and
 * Update does nothing until then. Typing and deletion pass through Replace into SetText, which
 * applies the limit, pulls both indices back into range, refreshes the labels and raises
 * OnValueChanged. Update ends by scrolling the label through its margin, and EmitInterface and
 * PlaceCaretAt read that same margin, so drawing and clicking follow the scroll.
 */
using System.Numerics;
using System.Text;

namespace Wickmoor.Engine;

/// <summary>
/// A one-line text field. While focused it takes the characters typed on the keyboard, Backspace and
/// Delete, Left/Right (with Shift to select), Home/End and Ctrl+A; Return, keypad Enter or Escape ends the
/// editing, and so does a click outside the field. A click inside moves the caret. The text shows in
/// <see cref="TextComponent"/> (a left-aligned label on a child, scrolled so the caret stays in view);
/// <see cref="Placeholder"/> shows while the text is empty. The caret blinks on real time.
/// </summary>
public sealed class InputField : Component, IInterfaceDrawable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    /// <summary>
    /// Scratch buffer that Replace clears and refills; it holds no state between edits.
    /// </summary>
    private readonly StringBuilder _edit = new();
    private string _text = "";
    private int _caret;
    /// <summary>
    /// The fixed end of the selection. It may lie on either side of the caret, so code needing a
    /// range takes the Min and Max of the two; equal values mean no selection.
    /// </summary>
    private int _anchor;
    private double _blinkStart;
    private float _scroll;
    /// <summary>
    /// The label's margin before any scrolling. KeepCaretVisible rewrites the live margin from this
    /// value, so it is captured once, guarded by _marginKnown; reading it again later would fold
    /// the scroll into it.
    /// </summary>
    private Vector4 _baseMargin;
    private bool _marginKnown;
    private Key _repeatKey;
    private double _repeatAt;
    /// <summary>
    /// Stops the mouse press that activated the field from also being handled in Update as a click,
    /// which would move the caret and drop the initial selection. The next focused Update clears
    /// it.
    /// </summary>
    private bool _activatedThisFrame;

    public TextLabel? TextComponent { get; set; }
    public TextLabel? Placeholder { get; set; }

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool Interactable { get; set; } = true;
    public bool IsFocused { get; private set; }
    public Color CaretColor { get; set; } = new(1, 1, 1, 1);
    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.45f);
    public float CaretWidth { get; set; } = 3f;
    public float CaretBlinkRate { get; set; } = 0.85f;

    public int CaretPosition
    {
        get => _caret;
        set
        {
            // Clamped to 0 through the text length, where the length itself means after the last
            // character. Setting the position also collapses the selection and restarts the blink,
            // so the caret shows at once.
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = _caret;
            _blinkStart = Time.UnscaledTime;
        }
    }

    public int SelectionAnchorPosition => _anchor;

    public bool HasSelection => _anchor != _caret;

    /// <summary>Raised with the new text whenever it changes.</summary>
    public event Action<string>? OnValueChanged;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? OnEndEdit;

    public void SetTextWithoutNotify(string text) => SetText(text ?? "", false);

    /// <summary>Starts editing: the caret goes to the end and typing reaches the field.</summary>
    public void ActivateInputField()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }
        if (!IsFocused)
        {
            IsFocused = true;
            World.Input.Keyboard.MarkTyping();
            _activatedThisFrame = true;
            _caret = _text.Length;
            // With the anchor at 0 and the caret at the end, existing text starts out selected, so
            // the first character typed replaces it.
            _anchor = 0;
            _blinkStart = Time.UnscaledTime;
        }
    }

    /// <summary>Ends editing and raises <see cref="OnEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!IsFocused)
        {
            return;
        }
        // Cleared before the event is raised, so a handler that calls this method again returns at
        // the guard and OnEndEdit is not raised twice.
        IsFocused = false;
        World.Input.Keyboard.MarkTypingEnded();
        _anchor = _caret;
        _repeatKey = Key.None;
        OnEndEdit?.Invoke(_text);
    }

    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    protected internal override void Start()
    {
        PrepareLabel();
        // Needed even when the text was never set: SetText returns early on an equal value, so an
        // empty field would otherwise not bring its placeholder into step.
        RefreshLabels();
    }

    /// <summary>
    /// Disabling a focused field counts as the end of editing, so OnEndEdit is raised here too.
    /// </summary>
    protected internal override void OnDisable() => DeactivateInputField();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }
        var input = World.Input;
        var kb = input.Keyboard;
        // Repeated on each focused frame, not just on activation; DeactivateInputField makes the
        // matching MarkTypingEnded call.
        kb.MarkTyping();
        var mouse = input.Mouse;
        if (mouse.GetButtonDown(MouseButton.Left) && !_activatedThisFrame)
        {
            var rect = SceneObject.GetComponent<RectTransform>();
            if (rect is not null && !rect.ContainsScreenPoint(mouse.Position))
            {
                DeactivateInputField();
                return;
            }
            PlaceCaretAt(mouse.Position);
        }
        _activatedThisFrame = false;
        if (kb.GetKeyDown(Key.Return) || kb.GetKeyDown(Key.KeypadEnter) || kb.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }
        var shift = kb.Shift;
        if (kb.Control && kb.GetKeyDown(Key.A))
        {
            SelectAll();
        }
        else
        {
            var typed = kb.Typed;
            for (var i = 0; i < typed.Length; i++)
            {
                var c = typed[i];
                // Control characters are dropped because Backspace and Return are handled as keys;
                // inserting them would put invisible characters in the text.
                if (!char.IsControl(c))
                {
                    Insert(c);
                }
            }
        }
        if (Pressed(kb, Key.Backspace))
        {
            if (HasSelection)
            {
                DeleteSelection();
            }
            else if (_caret > 0)
            {
                // A character outside the basic plane takes two UTF-16 units. With such a pair
                // just before the caret, n is 2, so both halves go together and no lone surrogate
                // is left behind.
                var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
                // The caret goes where the removed text began; the shortened text has already pulled a caret
                // that stood at its end back by as much.
                var at = _caret - n;
                Replace(at, n, "");
                _caret = at;
                _anchor = _caret;
            }
        }
        if (Pressed(kb, Key.Delete))
        {
            if (HasSelection)
            {
                DeleteSelection();
            }
            else if (_caret < _text.Length)
            {
                // The same pair rule looking forward. The caret stays put, since the removed text
                // lies after it.
                var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) ? 2 : 1;
                Replace(_caret, n, "");
            }
        }
        if (Pressed(kb, Key.Left))
        {
            // Without Shift, an arrow key collapses a selection to its near end instead of
            // stepping: with the anchor at 2 and the caret at 5, Left goes to 2 and Right goes to
            // 5.
            Move(HasSelection && !shift ? Math.Min(_caret, _anchor) : _caret - 1, shift);
        }
        if (Pressed(kb, Key.Right))
        {
            Move(HasSelection && !shift ? Math.Max(_caret, _anchor) : _caret + 1, shift);
        }
        if (kb.GetKeyDown(Key.Home))
        {
            Move(0, shift);
        }
        if (kb.GetKeyDown(Key.End))
        {
            Move(_text.Length, shift);
        }
        // Runs after the edits and moves of this frame, so the scroll is worked out from the final
        // caret position.
        KeepCaretVisible();
    }

    /// <summary>
    /// Draws the selection and caret as part of the field. Parents draw before children, so with
    /// the label on a child object both lie beneath its text.
    /// </summary>
    void IInterfaceDrawable.EmitInterface(DrawList list, in InterfaceDrawContext ctx)
    {
        if (!IsFocused || TextComponent is not { } label || label.SceneObject.GetComponent<RectTransform>() is not { } textRect)
        {
            return;
        }
        var r = textRect.Rect;
        var m = label.Margin;
        // Local y points up and the margin's Y is the top inset, W the bottom one. For a rectangle
        // from -20 to 20 with insets 4 and 8, top is 16, bottom is -12 and mid is 2; a line height
        // of 20 then starts at y0 = -8.
        var top = r.YMax - m.Y;
        var bottom = r.Y + m.W;
        var height = World.Fonts.LineHeight(label.FontSize);
        var mid = (top + bottom) / 2f;
        var y0 = mid - height / 2f;
        var left = r.X + m.X + AlignmentOffset(label, r.Width - m.X - m.Z);
        // Takes label coordinates to world and then into the field's own space, because ctx
        // belongs to the field's element and not to the label's. A field matrix that can't be
        // inverted falls back to identity.
        var toField = label.Transform.WorldMatrix * (Matrix3x2.Invert(Transform.WorldMatrix, out var inv) ? inv : Matrix3x2.Identity);
        if (HasSelection)
        {
            var a = label.MeasurePrefix(_text, Math.Min(_caret, _anchor));
            var b = label.MeasurePrefix(_text, Math.Max(_caret, _anchor));
            EmitBox(list, ctx, toField, new Rect(left + a, y0, b - a, height), SelectionColor);
        }
        // Visible for the first half of each period: at a rate of 0.85 the caret shows for 0.425
        // seconds and hides for as long. A rate of zero or less keeps it lit and avoids a
        // remainder by zero.
        var blink = CaretBlinkRate <= 0f || (Time.UnscaledTime - _blinkStart) % CaretBlinkRate < CaretBlinkRate * 0.5f;
        if (blink)
        {
            var x = left + label.MeasurePrefix(_text, _caret);
            EmitBox(list, ctx, toField, new Rect(x - CaretWidth / 2f, y0, CaretWidth, height), CaretColor);
        }
    }

    private static void EmitBox(DrawList list, in InterfaceDrawContext ctx, in Matrix3x2 toField, Rect inLabel, Color color)
    {
        var a = Vector2.Transform(new Vector2(inLabel.X, inLabel.Y), toField);
        var b = Vector2.Transform(new Vector2(inLabel.XMax, inLabel.YMax), toField);
        // Corners may swap under a mirroring transform, and EmitQuad skips a negative width or
        // height, so the box is rebuilt from its minimum and maximum.
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        Graphic.EmitQuad(list, ctx, InterfaceSprites.White, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y),
            color.WithAlpha(color.A * ctx.Alpha), 1f, false);
    }

    private float AlignmentOffset(TextLabel label, float innerWidth)
    {
        // Distance from the inner left edge to the start of the text. With an inner width of 200
        // and text 80 wide, it is 60 when centred and 120 when right-aligned.
        var w = label.MeasurePrefix(_text, _text.Length);
        return label.Alignment switch
        {
            TextAlignment.Center => (innerWidth - w) / 2f,
            TextAlignment.Right => innerWidth - w,
            _ => 0f,
        };
    }

    /// <summary>
    /// True on the frame a key goes down, then again while it is held: first after RepeatDelay,
    /// then no faster than RepeatInterval. One call yields at most one repeat, so slow frames don't
    /// catch up. A single key is tracked, so pressing another takes the repeat over.
    /// </summary>
    private bool Pressed(Keyboard kb, Key key)
    {
        var now = Time.UnscaledTime;
        if (kb.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatAt = now + RepeatDelay;
            return true;
        }
        if (_repeatKey == key && kb.GetKey(key) && now >= _repeatAt)
        {
            _repeatAt = now + RepeatInterval;
            return true;
        }
        return false;
    }

    private void Move(int to, bool select)
    {
        _caret = Math.Clamp(to, 0, _text.Length);
        if (!select)
        {
            _anchor = _caret;
        }
        _blinkStart = Time.UnscaledTime;
    }

    private void Insert(char c)
    {
        // The selection goes before the limit is tested, so typing over selected text works in a
        // full field.
        if (HasSelection)
        {
            DeleteSelection();
        }
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
        {
            return;
        }
        Replace(_caret, 0, c.ToString());
        _caret++;
        _anchor = _caret;
    }

    private void DeleteSelection()
    {
        // Both values are read before Replace, which may clamp the indices. In "abcdef" with
        // anchor 2 and caret 5, three characters go, leaving "abf"; SetText pulls the caret to 3,
        // and the lines below put both at 2.
        var from = Math.Min(_caret, _anchor);
        var len = Math.Abs(_caret - _anchor);
        Replace(from, len, "");
        _caret = from;
        _anchor = from;
    }

    /// <summary>
    /// Swaps length characters starting at at for the given string. The range must lie inside the
    /// text; callers place the caret afterwards, as only clamping happens here.
    /// </summary>
    private void Replace(int at, int length, string with)
    {
        _edit.Clear();
        _edit.Append(_text, 0, at);
        _edit.Append(with);
        _edit.Append(_text, at + length, _text.Length - at - length);
        SetText(_edit.ToString(), true);
        _blinkStart = Time.UnscaledTime;
    }

    private void SetText(string value, bool notify)
    {
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        // An equal value changes nothing and raises no event, which also ends the loop when a
        // handler assigns the same text back.
        if (string.Equals(value, _text, StringComparison.Ordinal))
        {
            return;
        }
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        _anchor = Math.Min(_anchor, _text.Length);
        // The text, indices and labels are brought into agreement before OnValueChanged, so
        // handlers see a consistent field.
        RefreshLabels();
        if (notify)
        {
            OnValueChanged?.Invoke(_text);
        }
    }

    private void PrepareLabel()
    {
        if (TextComponent is { } label)
        {
            // Caret positions come from measuring prefixes of the raw string on one line, so
            // markup and wrapping are turned off to keep what is shown in step with what is
            // measured.
            label.RichText = false;
            label.Wrap = false;
            if (!_marginKnown)
            {
                _baseMargin = label.Margin;
                _marginKnown = true;
            }
        }
    }

    private void RefreshLabels()
    {
        if (TextComponent is { } label)
        {
            PrepareLabel();
            label.Text = _text;
        }
        if (Placeholder is { } ph)
        {
            ph.Enabled = _text.Length == 0;
        }
    }

    private void PlaceCaretAt(Vector2 screen)
    {
        if (TextComponent is not { } label || label.SceneObject.GetComponent<RectTransform>() is not { } textRect || textRect.Canvas is not { } canvas)
        {
            return;
        }
        // The pointer is taken through the canvas to world space and then into the label's space,
        // where the prefix widths are measured.
        var local = label.Transform.InverseTransformPoint(canvas.ScreenToWorld(screen));
        var r = textRect.Rect;
        var m = label.Margin;
        var x = local.X - (r.X + m.X + AlignmentOffset(label, r.Width - m.X - m.Z));
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i <= _text.Length; i++)
        {
            var d = MathF.Abs(label.MeasurePrefix(_text, i) - x);
            // Picks the caret gap nearest to x. The strict comparison keeps the earlier index on a
            // tie, and an empty text gives 0.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        Move(best, World.Input.Keyboard.Shift);
    }

    private void KeepCaretVisible()
    {
        if (TextComponent is not { } label || label.Alignment != TextAlignment.Left || label.SceneObject.GetComponent<RectTransform>() is not { } textRect)
        {
            return;
        }
        PrepareLabel();
        var inner = textRect.Width - _baseMargin.X - _baseMargin.Z;
        var x = label.MeasurePrefix(_text, _caret);
        // Scrolls just far enough: with an inner width of 100 and the caret at 130, the scroll
        // becomes 30; moving the caret back to 10 then lowers it to 10.
        if (x - _scroll > inner)
        {
            _scroll = x - inner;
        }
        if (x - _scroll < 0)
        {
            _scroll = x;
        }
        var full = label.MeasurePrefix(_text, _text.Length);
        // After a deletion the text may be shorter than the scroll assumed; this pulls it back so
        // no gap opens on the right, and to 0 when the text fits.
        _scroll = Math.Clamp(_scroll, 0, MathF.Max(0, full - inner));
        // Left and right change by opposite amounts, so the inner width stays the same while the
        // text shifts. With side margins of 10 and a scroll of 30 they become -20 and 40.
        label.Margin = new Vector4(_baseMargin.X - _scroll, _baseMargin.Y, _baseMargin.Z + _scroll, _baseMargin.W);
    }
}
