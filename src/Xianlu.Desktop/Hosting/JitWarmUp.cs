using System.Numerics;
using Raylib_cs;
using Xianlu.Desktop.Fonts;
using Xianlu.Desktop.Input;
using Xianlu.Desktop.Typesetting;
using Xianlu.Engine.Storage;
using Xianlu.Engine.Ui;

namespace Xianlu.Desktop.Hosting;

/// <summary>
/// Compiles, on a spare core while the window opens, the collection code that building and drawing the first screen
/// runs. The framework's collections over value types (Dictionary&lt;int, PackedGlyph&gt;, Stack&lt;UiRect&gt;, …) have
/// no precompiled code in any image, so each is compiled by the JIT the first time it runs: a hundred-odd methods,
/// tens of milliseconds on the window's thread before the first frame. Compiled once here, the window's thread finds
/// them ready. Touches nothing but its own objects; the list follows the types that the first frame uses.
/// </summary>
public static class JitWarmUp
{
    public static void Run()
    {
        Map(i => new PackedGlyph(i, default, 0, 0, i));
        Map(i => (long)i);
        Map(i => (float)i);
        Map(i => ((object)"", (long)i));
        Map(i => (object)i);
        Map(i => new Vector2(i, i));
        Keyed(i => new UiColor((byte)i, 0, 0));
        Keyed(i => new StoredValue(StoredKind.Int, i, 0, null));
        Keyed(i => (new Texture2D { Id = (uint)i }, (long)i));
        var measured = new Dictionary<(string, int, float, bool), Vector2>();
        for (var i = 0; i < 40; i++) measured[("", i, i, i % 2 == 0)] = new Vector2(i, i);
        _ = measured.TryGetValue(("", 3, 3, false), out _);
        measured.Clear();
        Listed(i => new PlacedGlyph(i, i, i, i, i));
        Listed(i => new TextRun("", null, false, i));
        Stacked(i => new UiRect(i, i, i, i));
        Stacked(i => new UiColor((byte)i, 0, 0));
        Stacked(i => i);
        var set = new HashSet<int>();
        for (var i = 0; i < 40; i++) set.Add(i);
        _ = set.Contains(3);
        set.Remove(3);
        foreach (var _ in set)
        {
        }
        set.Clear();
        var queue = new Queue<InputEvent>();
        for (var i = 0; i < 40; i++) queue.Enqueue(new InputEvent(InputEventKind.Move, new Vector2(i, i)));
        while (queue.TryDequeue(out _))
        {
        }
        // A glyph page starts filled with transparent white (GlyphPage), a few spans with zeros.
        new Span<ushort>(new ushort[64]).Fill(0x00FF);
        new Span<uint>(new uint[64]).Fill(1);
        new Span<byte>(new byte[64]).Fill(1);
        _ = HashCode.Combine(1, 2f, 3, 4f);
        _ = HashCode.Combine(1, 2, 3, 4);
    }

    private static void Map<T>(Func<int, T> make)
    {
        var map = new Dictionary<int, T>();
        for (var i = 0; i < 40; i++) map[i] = make(i);
        map.Add(100, make(100));
        _ = map.TryGetValue(3, out _);
        _ = map.ContainsKey(4);
        _ = map.Count;
        _ = map.Remove(5);
        _ = map.Keys.ToList();
        foreach (var key in map.Keys)
        {
        }
        foreach (var pair in map)
        {
        }
        map.Clear();
    }

    private static void Keyed<T>(Func<int, T> make)
    {
        var map = new Dictionary<string, T>(StringComparer.Ordinal);
        for (var i = 0; i < 40; i++) map[i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = make(i);
        _ = map.TryGetValue("3", out _);
        _ = map.Count;
        _ = map.ContainsKey("4");
        _ = map.Remove("5");
        foreach (var pair in map)
        {
        }
        map.Clear();
    }

    private static void Listed<T>(Func<int, T> make)
    {
        var list = new List<T>();
        for (var i = 0; i < 40; i++) list.Add(make(i));
        foreach (var item in list)
        {
        }
        _ = list[list.Count - 1];
        _ = list.ToArray();
        list.RemoveAt(list.Count - 1);
        list.Clear();
    }

    private static void Stacked<T>(Func<int, T> make)
    {
        var stack = new Stack<T>();
        for (var i = 0; i < 40; i++) stack.Push(make(i));
        _ = stack.Peek();
        _ = stack.Count;
        while (stack.TryPop(out _))
        {
        }
        stack.Push(make(0));
        _ = stack.Pop();
    }
}
