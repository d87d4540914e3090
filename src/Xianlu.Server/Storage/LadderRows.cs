using System.Data.Common;

namespace Xianlu.Server.Storage;

/// <summary>Reads the rows of a ladder query (name, rank or null, then five whole numbers), the same on every database.</summary>
internal static class LadderRows
{
    public static async Task<IReadOnlyList<LadderRow>> ReadAsync(DbCommand command, CancellationToken cancellation)
    {
        var rows = new List<LadderRow>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
        {
            rows.Add(new LadderRow(
                reader.GetString(0),
                reader.IsDBNull(1) ? null : reader.GetInt32(1),
                reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6)));
        }
        return rows;
    }
}
