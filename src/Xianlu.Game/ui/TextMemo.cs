namespace Xianlu.Game.Ui;

/// <summary>
/// The text last made from a view's values: a view that re-reads its values every frame builds a new string only
/// when they changed, so that a frame in which nothing changed allocates nothing. Keep it in a field (not readonly).
/// </summary>
public struct TextMemo<TKey> where TKey : IEquatable<TKey>
{
    private TKey _key;
    private string? _text;

    /// <summary>The text of <paramref name="key"/>: the last one when the key is the same, else made by <paramref name="format"/>.</summary>
    public string Of(TKey key, Func<TKey, string> format)
    {
        if (_text == null || !_key.Equals(key))
        {
            _key = key;
            _text = format(key);
        }
        return _text;
    }
}
