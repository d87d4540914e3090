using System.Globalization;
using Xianlu.Engine.Storage;

namespace Xianlu.Bench.Store;

/// <summary>
/// A fixed sequence of writes over a set of save-like keys; each key keeps one kind (three in five
/// integers, one float, one text), and every write changes the key's value.
/// </summary>
internal sealed class Burst
{
    private readonly string[] _keys;
    private readonly int[] _order;
    private readonly string[] _texts;

    public Burst(int keys, int writes)
    {
        _keys = Enumerable.Range(0, keys)
            .Select(i => "玩家一_" + (i % 4) switch
            {
                0 => "RESOURCE_USER_ITEM",
                1 => "PLAYER_PLAYERINFO_ATTRIBUTE_ITEM",
                2 => "HOME_DEMONPET_LEVEL_",
                _ => "APR_GASGAIN_S",
            } + i.ToString(CultureInfo.InvariantCulture))
            .ToArray();
        var random = new Random(7);
        // Skewed: a few keys (the resources) are written many times, the rest a few times.
        _order = Enumerable.Range(0, writes)
            .Select(i => i < Math.Min(keys, writes / 2) ? i : (int)(keys * Math.Pow(random.NextDouble(), 2)))
            .OrderBy(_ => random.Next())
            .ToArray();
        _texts = Enumerable.Range(0, 64).Select(i => $"2026-01-{1 + i % 28:00} 12:{i % 60:00}:00").ToArray();
    }

    public void Write(ISettingsStore store, int frame)
    {
        // Every write differs from the value before it, as when a reward adds to a resource again and again.
        for (var i = 0; i < _order.Length; i++)
        {
            var k = _order[i];
            var key = _keys[k];
            switch (k % 5)
            {
                case 3:
                    store.SetFloat(key, frame * 0.25f + i);
                    break;
                case 4:
                    store.SetString(key, _texts[(frame + i) & 63]);
                    break;
                default:
                    store.SetInt(key, frame * 31 + i);
                    break;
            }
        }
    }

    public long Read(ISettingsStore store)
    {
        var sum = 0L;
        foreach (var k in _order)
        {
            var key = _keys[k];
            sum += (k % 5) switch
            {
                3 => (long)store.GetFloat(key),
                4 => store.GetString(key).Length,
                _ => store.GetInt(key),
            };
        }
        return sum;
    }
}
