/*
 * Parses in a single pass by recursive descent, with one cursor, _at, shared by all methods. Read
 * starts at the root; Value picks a method by the next character, and Object and Array call it
 * again with a longer path until a plain value is stored by Set. Each parsing method leaves the
 * cursor just past what it consumed, and blanks must be skipped before Value is called. After an
 * error the target dictionary keeps the keys stored so far, so a caller wanting all or nothing
 * should pass a temporary one.
 */
using System.Globalization;
using System.Text;

namespace Xianlu.Desktop.Configuration;

/// <summary>
/// Reads a settings file's JSON into "Section:Key" values, as the configuration library flattens it: objects and
/// arrays become key paths (array items "Key:0", "Key:1"), an empty object a key without a value, an empty array an
/// empty value; a string keeps its text, a number its digits as written, true and false read "True" and "False", null
/// none. Comments and trailing commas are allowed. Anything else (broken JSON, a value set twice, nesting deeper
/// than 64) is a <see cref="FormatException"/>. Written out by hand so that the window's start does not wait for the
/// JSON library to load.
/// </summary>
public sealed class JsonSettingsReader
{
    private const int MaxDepth = 64;
    private readonly string _text;
    /// <summary>
    /// The caller's comparer decides what counts as the same key: if it ignores case, "Frames" and
    /// "frames" in one object clash in Set.
    /// </summary>
    private readonly Dictionary<string, string?> _into;
    private int _at;

    private JsonSettingsReader(string text, Dictionary<string, string?> into)
    {
        _text = text;
        _into = into;
    }

    public static void Read(string text, Dictionary<string, string?> into)
    {
        var reader = new JsonSettingsReader(text, into);
        reader.Skip();
        // Empty text ends up here too, since Peek gives '\0' at the end.
        if (reader.Peek() != '{') throw reader.Error("the top level is not an object");
        reader.Value("", 0);
        reader.Skip();
        if (reader._at < text.Length) throw reader.Error("text after the end");
    }

    private void Value(string path, int depth)
    {
        // Bounds the recursion, so deep nesting ends in a FormatException that can be caught and
        // not in a stack overflow, which cannot. The root has depth 0; a value at depth 64 still
        // passes.
        if (depth > MaxDepth) throw Error("nested too deeply");
        switch (Peek())
        {
            case '{':
                Object(path, depth);
                break;
            case '[':
                Array(path, depth);
                break;
            case '"':
                Set(path, String());
                break;
            case 't':
                Word("true");
                Set(path, bool.TrueString);
                break;
            case 'f':
                Word("false");
                Set(path, bool.FalseString);
                break;
            case 'n':
                Word("null");
                Set(path, null);
                break;
            default:
                // Any other character, and the end of the text, also lands here; Number then
                // throws "a value was expected".
                Set(path, Number());
                break;
        }
    }

    private void Object(string path, int depth)
    {
        _at++;
        var any = false;
        while (true)
        {
            Skip();
            // Checked on each round, not just the first, which is what lets a trailing comma
            // through. A lone comma, as in {,}, fails at the next check.
            if (Peek() == '}')
            {
                _at++;
                break;
            }
            if (Peek() != '"') throw Error("a property name was expected");
            var name = String();
            Skip();
            Expect(':');
            Skip();
            // The root's path is empty, so its names get no leading colon: "Desktop", then
            // "Desktop:Frames".
            Value(path.Length == 0 ? name : path + ":" + name, depth + 1);
            any = true;
            if (!Separator('}')) break;
        }
        // Keeps an empty object visible as a key; an empty root adds nothing. The indexer replaces
        // an existing entry, where Set would throw.
        if (!any && path.Length > 0) _into[path] = null;
    }

    private void Array(string path, int depth)
    {
        _at++;
        var index = 0;
        while (true)
        {
            Skip();
            if (Peek() == ']')
            {
                _at++;
                break;
            }
            // Items are numbered from 0, so "Names": ["a", "b"] gives Names:0 = a and Names:1 = b.
            Value(path + ":" + index.ToString(CultureInfo.InvariantCulture), depth + 1);
            index++;
            if (!Separator(']')) break;
        }
        if (index == 0) _into[path] = "";
    }

    // After an item: a comma (true: more may follow, or the end after a trailing comma) or the closing bracket (false).
    private bool Separator(char close)
    {
        Skip();
        if (Peek() == ',')
        {
            _at++;
            return true;
        }
        if (Peek() != close) throw Error($"',' or '{close}' was expected");
        _at++;
        return false;
    }

    private void Set(string path, string? value)
    {
        // Paths are compared whole, so {"A": {"B": 1}, "A:B": 2} is a clash too.
        if (!_into.TryAdd(path, value)) throw Error($"the key '{path}' is set twice");
    }

    private string String()
    {
        _at++;
        var text = new StringBuilder();
        while (true)
        {
            if (_at >= _text.Length) throw Error("a string does not end");
            var c = _text[_at++];
            if (c == '"') return text.ToString();
            // A raw line break or tab inside quotes is refused; it has to be written as an escape.
            if (c < ' ') throw Error("a control character in a string");
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (_at >= _text.Length) throw Error("a string does not end");
            var e = _text[_at++];
            switch (e)
            {
                case '"' or '\\' or '/':
                    text.Append(e);
                    break;
                case 'b':
                    text.Append('\b');
                    break;
                case 'f':
                    text.Append('\f');
                    break;
                case 'n':
                    text.Append('\n');
                    break;
                case 'r':
                    text.Append('\r');
                    break;
                case 't':
                    text.Append('\t');
                    break;
                case 'u' when _at + 4 <= _text.Length && int.TryParse(_text.AsSpan(_at, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code):
                    text.Append((char)code);
                    _at += 4;
                    break;
                default:
                    throw Error("a broken escape in a string");
            }
        }
    }

    // -?(0|[1-9][0-9]*)(.[0-9]+)?([eE][+-]?[0-9]+)?, kept as written.
    private string Number()
    {
        var start = _at;
        if (Peek() == '-') _at++;
        // Nothing may follow a leading zero but a fraction or an exponent: for 012 this returns
        // "0", and the caller's Separator then fails on the 1.
        if (Peek() == '0') _at++;
        else if (!Digits()) throw Error("a value was expected");
        if (Peek() == '.')
        {
            _at++;
            if (!Digits()) throw Error("a broken number");
        }
        if (Peek() is 'e' or 'E')
        {
            _at++;
            if (Peek() is '+' or '-') _at++;
            if (!Digits()) throw Error("a broken number");
        }
        // The slice is never converted, so 1.50 stays "1.50" and a long number loses no digits.
        return _text[start.._at];
    }

    private bool Digits()
    {
        var start = _at;
        while (Peek() is >= '0' and <= '9') _at++;
        return _at > start;
    }

    private void Word(string word)
    {
        // The comparison stops at the end of the text, so a cut-off "tru" is unequal and does not
        // run past the end.
        if (string.CompareOrdinal(_text, _at, word, 0, word.Length) != 0) throw Error("a value was expected");
        _at += word.Length;
    }

    private void Expect(char c)
    {
        if (Peek() != c) throw Error($"'{c}' was expected");
        _at++;
    }

    // Spaces, line ends and comments (// to the line's end, /* to */).
    private void Skip()
    {
        // Loops because blanks and comments may alternate. A line comment stops at its line end,
        // which the next round takes as a blank.
        while (_at < _text.Length)
        {
            var c = _text[_at];
            if (c is ' ' or '\t' or '\n' or '\r') _at++;
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '/')
            {
                while (_at < _text.Length && _text[_at] != '\n') _at++;
            }
            else if (c == '/' && _at + 1 < _text.Length && _text[_at + 1] == '*')
            {
                var end = _text.IndexOf("*/", _at + 2, StringComparison.Ordinal);
                if (end < 0) throw Error("a comment does not end");
                _at = end + 2;
            }
            else return;
        }
    }

    /// <summary>
    /// The '\0' at the end matches no token, so callers report an error without checking the length
    /// themselves.
    /// </summary>
    private char Peek() => _at < _text.Length ? _text[_at] : '\0';

    private FormatException Error(string what)
    {
        // Lines are counted from 1, and only when an error is raised, which spares the parser from
        // tracking them.
        var line = 1;
        for (var i = 0; i < _at && i < _text.Length; i++)
        {
            if (_text[i] == '\n') line++;
        }
        return new FormatException($"{what} (line {line})");
    }
}
