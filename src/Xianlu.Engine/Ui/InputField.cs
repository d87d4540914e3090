using System.Numerics;
using System.Text;

namespace Xianlu.Engine.Ui;

/// <summary>A one-line text entry; a password field shows dots.</summary>
public sealed class InputField : Selectable, IKeyboardTarget
{
    private string _text = "";

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Enter pressed, or the focus left the field.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Placeholder { get; set; } = "";

    public bool IsPassword { get; set; }

    /// <summary>Longest text accepted, in characters (text elements); 0 for no limit.</summary>
    public int CharacterLimit { get; set; } = 32;

    public int FontSize { get; set; } = 36;

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set
        {
            var v = Limit(value ?? "");
            if (v == _text) return;
            _text = v;
            OnValueChanged.Invoke(_text);
        }
    }

    /// <summary>What the field shows: the text, dots for a password, or nothing.</summary>
    public string DisplayText => IsPassword ? new string('•', new System.Globalization.StringInfo(_text).LengthInTextElements) : _text;

    public override void OnClick(Vector2 point) => GameObject.World.Ui.Focus(this);

    public void OnFocusChanged(bool focused)
    {
        var was = IsFocused;
        IsFocused = focused;
        if (was && !focused) OnEndEdit.Invoke(_text);
    }

    public void OnKey(Key key)
    {
        switch (key)
        {
            case Key.Backspace when _text.Length > 0:
                var info = new System.Globalization.StringInfo(_text);
                Text = info.LengthInTextElements <= 1 ? "" : info.SubstringByTextElements(0, info.LengthInTextElements - 1);
                break;
            case Key.Enter:
                // Leaving the field ends the edit first, so the form's button sees the final text.
                GameObject.World.Ui.Focus(null);
                Form.Around(GameObject)?.TrySubmit();
                break;
            case Key.Escape:
                GameObject.World.Ui.Focus(null);
                break;
        }
    }

    public void OnChar(char c)
    {
        if (char.IsControl(c)) return;
        Text = _text + c;
    }

    private string Limit(string v)
    {
        var sb = new StringBuilder(v.Length);
        foreach (var ch in v)
        {
            if (ch != '\n' && ch != '\r') sb.Append(ch);
        }
        v = sb.ToString();
        if (CharacterLimit <= 0) return v;
        var info = new System.Globalization.StringInfo(v);
        return info.LengthInTextElements <= CharacterLimit ? v : info.SubstringByTextElements(0, CharacterLimit);
    }
}
