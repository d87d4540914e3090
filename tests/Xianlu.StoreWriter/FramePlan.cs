/*
 * Turns a frame number into a fixed sequence of store writes, using no clock or random source.
 * Apply runs its steps in order, with Mod choosing keys from small wrapping ranges and Mix
 * supplying scattered values. Frames overwrite and delete each other's keys, so a check must
 * replay the same frames in the same order. Apply never commits; that is left to the caller.
 */
using System.Globalization;
using Xianlu.Engine.Storage;

namespace Xianlu.StoreWriter;

/// <summary>
/// The writes of frame N, a pure function of N: integers (extremes included), floats (NaN payloads,
/// negative zero, infinities, arbitrary bit patterns), texts (Chinese, empty, long), keys that change kind,
/// deletes of keys written by earlier frames, and now and then a delete-all followed by fresh writes.
/// The writer process and the test that checks its store both apply it.
/// </summary>
public static class FramePlan
{
    public const int IntsPerFrame = 120;
    public const int FloatsPerFrame = 60;
    public const int TextsPerFrame = 30;
    public const int DeletesPerFrame = 25;

    public static void Apply(ISettingsStore store, int frame)
    {
        // Holds for frames 150, 361, 572 and so on. Clearing comes first so that the frame's own
        // writes follow it.
        if (frame % 211 == 150)
        {
            store.DeleteAll();
        }
        for (var j = 0; j < IntsPerFrame; j++)
        {
            // The largest offset within a frame is 119 * 11 = 1309, below 1500, so a frame never
            // writes the same integer key twice.
            var key = "张三_RESOURCE_USER_ITEM" + Mod(frame * 37 + j * 11, 1500).ToString(CultureInfo.InvariantCulture);
            store.SetInt(key, j switch
            {
                0 => int.MinValue,
                1 => int.MaxValue,
                _ => Mix(frame, j),
            });
        }
        for (var j = 0; j < FloatsPerFrame; j++)
        {
            var key = "李四_APR_GASGAIN_S" + Mod(frame * 13 + j * 7, 700).ToString(CultureInfo.InvariantCulture);
            store.SetFloat(key, j switch
            {
                0 => float.NaN,
                1 => -0f,
                2 => float.PositiveInfinity,
                3 => float.NegativeInfinity,
                4 => float.Epsilon,
                5 => BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001u)),
                _ => BitConverter.Int32BitsToSingle(Mix(frame, j + 1000)),
            });
        }
        for (var j = 0; j < TextsPerFrame; j++)
        {
            var key = "_SYSTEM_OFFLINETIME" + Mod(frame * 5 + j * 3, 300).ToString(CultureInfo.InvariantCulture);
            store.SetString(key, j switch
            {
                0 => "",
                1 => new string('仙', 1 + Mod(frame, 400)),
                _ => string.Create(CultureInfo.InvariantCulture, $"第{frame}帧·{j}·{Mix(frame, j):X8}"),
            });
        }
        // Since 40 is not a multiple of 3, a key changes kind on each return: frame 5 writes text,
        // frame 45 an integer and frame 85 a float to the same key.
        var mixed = "混合" + Mod(frame, 40).ToString(CultureInfo.InvariantCulture);
        switch (frame % 3)
        {
            case 0:
                store.SetInt(mixed, frame);
                break;
            case 1:
                store.SetFloat(mixed, frame + 0.5f);
                break;
            default:
                store.SetString(mixed, frame.ToString(CultureInfo.InvariantCulture));
                break;
        }
        for (var j = 0; j < DeletesPerFrame; j++)
        {
            var victim = Mix(frame, j + 2000);
            // The low bit picks the key family. Deletes run last, so they can also remove keys
            // this frame has just written.
            store.DeleteKey((victim & 1) == 0
                ? "张三_RESOURCE_USER_ITEM" + Mod(victim, 1500).ToString(CultureInfo.InvariantCulture)
                : "李四_APR_GASGAIN_S" + Mod(victim, 700).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Keeps the result from 0 to divisor - 1 for negative values too, which Mix often returns: -7
    /// with 300 gives 293.
    /// </summary>
    private static int Mod(int value, int divisor) => ((value % divisor) + divisor) % divisor;

    private static int Mix(int frame, int salt)
    {
        var x = unchecked((uint)frame * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u);
        x ^= x >> 15;
        x = unchecked(x * 0x2C1B3C6Du);
        x ^= x >> 12;
        x = unchecked(x * 0x297A2D39u);
        x ^= x >> 15;
        return unchecked((int)x);
    }
}
