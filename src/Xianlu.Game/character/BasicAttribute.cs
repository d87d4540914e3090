using Xianlu.Game.Core;

namespace Xianlu.Game.Character;

/// <summary>
/// A fixed-length list of whole-number values: a unit's base attributes or a resource store.
/// Slot-wise operations walk the slots both lists have; sums saturate at the int range.
/// </summary>
public class BasicAttribute
{
    public int[] items;

    public BasicAttribute(int length) => items = new int[Math.Max(0, length)];

    public int Length => items.Length;

    public int GetValue(int index) => items[index];

    public void SetValue(int index, int value) => items[index] = value;

    public void SetValues(int value) => Array.Fill(items, value);

    public void SetValues(int[] values)
    {
        for (var i = 0; i < Shared(values.Length); i++) items[i] = values[i];
    }

    public void SetValues(int[] values, float scale)
    {
        for (var i = 0; i < Shared(values.Length); i++) items[i] = Amount.Scale(values[i], scale);
    }

    public void Add(int value)
    {
        for (var i = 0; i < items.Length; i++) items[i] = Amount.Add(items[i], value);
    }

    public void Add(int index, int value) => items[index] = Amount.Add(items[index], value);

    public void Add(int[] values)
    {
        for (var i = 0; i < Shared(values.Length); i++) items[i] = Amount.Add(items[i], values[i]);
    }

    public void Add(int[] values, float scale)
    {
        for (var i = 0; i < Shared(values.Length); i++) items[i] = Amount.Add(items[i], Amount.Scale(values[i], scale));
    }

    public virtual int[] ToArray() => (int[])items.Clone();

    /// <summary>Pays <paramref name="values"/> when every slot stays at zero or above; otherwise changes nothing and returns false.</summary>
    public bool Reduce(int[] values)
    {
        var copy = Reduce(values, out var enough);
        if (!enough) return false;
        items = copy;
        return true;
    }

    /// <summary>The same trial without applying it: the remainder, cut short at the first slot that goes below zero.</summary>
    public int[] Reduce(int[] values, out bool flag)
    {
        var copy = ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            copy[i] = Amount.Subtract(copy[i], i < values.Length ? values[i] : 0);
            if (copy[i] < 0)
            {
                flag = false;
                return copy;
            }
        }
        flag = true;
        return copy;
    }

    public bool ReduceDirect(int[] values)
    {
        for (var i = 0; i < Shared(values.Length); i++) items[i] = Amount.Subtract(items[i], values[i]);
        return true;
    }

    public static BasicAttribute operator +(BasicAttribute a, BasicAttribute b) => a + b.items;

    public static BasicAttribute operator +(BasicAttribute a, int[] values)
    {
        var sum = new BasicAttribute(Math.Min(a.items.Length, values.Length));
        for (var i = 0; i < sum.items.Length; i++) sum.items[i] = Amount.Add(a.items[i], values[i]);
        return sum;
    }

    private int Shared(int otherLength) => Math.Min(items.Length, otherLength);
}
