using System.Text.Json;

namespace Xianlu.Bench.Cluster;

/// <summary>How the cluster benchmark and its load processes write their files and lines.</summary>
public static class ClusterJson
{
    public static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web);
}
