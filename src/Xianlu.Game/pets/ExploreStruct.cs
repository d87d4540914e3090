using Xianlu.Engine;

namespace Xianlu.Game.Pets;

/// <summary>One exploration slot's trip duration, in hours.</summary>
public partial struct ExploreStruct
{
    /// <summary>The longest trip (one day), in seconds.</summary>
    public const int LongestTrip = 86_400;

    /// <summary>The hours of each <see cref="TimeType"/>, in its order.</summary>
    public static readonly IReadOnlyList<float> Scales = [0.1f, 0.5f, 1f, 2f, 4f, 6f, 8f, 12f, 24f];

    public float scale;

    public int index;

    public ExploreStruct(int index, float scale)
    {
        this.index = index;
        this.scale = scale;
    }

    public readonly int totalSecond => (int)(scale * 3600f);

    /// <summary>A new duration, one of the nine drawn evenly, saved for the slot.</summary>
    public void RandomScale()
    {
        scale = Scales[App.World.Random.Range(0, Scales.Count)];
        ExploreManager.Save(index, scale);
    }

    /// <summary>The duration nearest to <paramref name="hours"/>; 1 hour for a value that is not a number.</summary>
    public static float Nearest(float hours)
    {
        if (!float.IsFinite(hours)) return float.IsPositiveInfinity(hours) ? Scales[^1] : 1f;
        // A plain loop (the first of equally near ones wins): LINQ over floats is compiled at its first use.
        var nearest = Scales[0];
        for (var i = 1; i < Scales.Count; i++)
        {
            if (MathF.Abs(Scales[i] - hours) < MathF.Abs(nearest - hours)) nearest = Scales[i];
        }
        return nearest;
    }
}
