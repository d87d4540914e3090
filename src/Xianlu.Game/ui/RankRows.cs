/*
 * Matches a kept row list to a record count: existing rows are refilled in place, missing ones are
 * instantiated and the surplus is destroyed.
 */
using Xianlu.Engine.Core;

namespace Xianlu.Game.Ui;

/// <summary>Fills the kept rows of a server list: new rows from the template as needed, the surplus destroyed.</summary>
public static class RankRows
{
    public const int MaxRemovals = 101;
    public const string LoopLog = "[Quorvane]：PkRankMenu出现死循环";

    public static void Fill<T>(World world, List<T> rows, GameObject? content, Prefab? template, int count, Action<T, int> set) where T : RankItem
    {
        for (var i = 0; i < count; i++)
        {
            // True only once the kept rows run out: with 3 rows and a count of 5, passes 3 and 4
            // each add one.
            if (rows.Count == i)
            {
                var row = template?.Instantiate(content).GetComponent<T>();
                if (row == null)
                {
                    world.Log.Error($"the row template '{template?.Name}' makes no {typeof(T).Name}");
                    return;
                }
                rows.Add(row);
            }
            set(rows[i], i);
        }
        var removed = 0;
        while (rows.Count > count)
        {
            if (removed == MaxRemovals)
            {
                world.Log.Error(LoopLog);
                return;
            }
            // Removing at count shifts the next surplus row into the same index, so the index
            // stays fixed.
            Component.Destroy(rows[count].GameObject);
            rows.RemoveAt(count);
            removed++;
        }
    }
}
