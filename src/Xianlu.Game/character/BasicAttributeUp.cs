/*
 * Writes go to the raw slots in sourceItems and reads multiply by scale, so a later change of
 * scale also alters what values already stored read as. A value read and written back has the
 * scale baked in: raw 0.2 at scale 2 reads 0.4, and once stored again reads 0.8. Array operations
 * stop at the shorter length, while single-index calls throw outside the list.
 */
namespace Xianlu.Game.Character;

/// <summary>
/// A fixed-length list of fractional bonuses (1.0 = +100 %) with one shared scale. Reading applies the scale;
/// combining sets (<see cref="Add(BasicAttributeUp)"/>, +) uses the raw values.
/// </summary>
public class BasicAttributeUp
{
    public float[] sourceItems;

    public float scale = 1f;

    public BasicAttributeUp(int length) => sourceItems = new float[Math.Max(0, length)];

    public int Length => sourceItems.Length;

    public float GetValue(int index) => sourceItems[index] * scale;

    /// <summary>
    /// Builds a new array, so changing the result leaves the stored slots alone.
    /// </summary>
    public virtual float[] ToArray()
    {
        var values = new float[sourceItems.Length];
        for (var i = 0; i < values.Length; i++) values[i] = sourceItems[i] * scale;
        return values;
    }

    public void SetValue(int index, float value) => sourceItems[index] = value;

    public void SetValues(float value) => Array.Fill(sourceItems, value);

    public void SetValues(float[] values)
    {
        for (var i = 0; i < Shared(values.Length); i++) sourceItems[i] = values[i];
    }

    public void Add(int index, float value) => sourceItems[index] += value;

    public void Add(float value)
    {
        for (var i = 0; i < sourceItems.Length; i++) sourceItems[i] += value;
    }

    public void Add(float[] values)
    {
        for (var i = 0; i < Shared(values.Length); i++) sourceItems[i] += values[i];
    }

    /// <summary>Adds the other set's raw values; its scale is not applied.</summary>
    public void Add(BasicAttributeUp other) => Add(other.sourceItems);

    /// <summary>
    /// Zero is stored as 1, so a zero argument leaves the bonuses at raw size instead of cancelling
    /// them.
    /// </summary>
    public void SetScale(float value) => scale = value == 0f ? 1f : value;

    public static BasicAttributeUp operator +(BasicAttributeUp a, BasicAttributeUp b) => a + b.sourceItems;

    /// <summary>
    /// The sum starts at scale 1, whatever scale the operand had.
    /// </summary>
    public static BasicAttributeUp operator +(BasicAttributeUp a, float[] values)
    {
        var sum = new BasicAttributeUp(Math.Min(a.sourceItems.Length, values.Length));
        for (var i = 0; i < sum.sourceItems.Length; i++) sum.sourceItems[i] = a.sourceItems[i] + values[i];
        return sum;
    }

    protected int Shared(int otherLength) => Math.Min(sourceItems.Length, otherLength);
}
