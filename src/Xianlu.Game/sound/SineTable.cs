namespace Xianlu.Game.Sound;

/// <summary>
/// The sine of a phase (in turns, 0 to 1) read from a table and interpolated between its entries: within 3e-7 of
/// <see cref="Math.Sin"/>, far below what a 32-bit sample holds of a sound at full scale, and several times cheaper
/// than computing it for each of the million-odd samples the game's sounds are made of.
/// </summary>
public static class SineTable
{
    private const int Steps = 4096;

    // One entry more than there are steps, so that the last step interpolates towards sin(2π) without wrapping.
    private static readonly double[] Values = Enumerable.Range(0, Steps + 1).Select(i => Math.Sin(2 * Math.PI * i / Steps)).ToArray();

    /// <param name="phase">The turn, from 0 (inclusive) to 1 (exclusive).</param>
    public static double At(double phase)
    {
        var position = phase * Steps;
        var index = (int)position;
        // A phase of exactly 1 (or a rounding just below 0) stays inside the table.
        index = Math.Clamp(index, 0, Steps - 1);
        var fraction = position - index;
        var low = Values[index];
        return low + (Values[index + 1] - low) * fraction;
    }
}
