/*
 * Parses the text of a metrics page once, in the constructor, into a dictionary from series to
 * value, and fails the running test on a malformed or repeated sample. The lookup methods rebuild
 * the exact series text, labels in a fixed order, and go through the indexer, which throws for a
 * series the page lacks.
 */
using System.Globalization;

namespace Xianlu.Server.Tests;

/// <summary>The samples of a /metrics page, by series ("name{labels}").</summary>
public sealed class MetricsPage
{
    private readonly Dictionary<string, double> _samples = new(StringComparer.Ordinal);

    public MetricsPage(string text)
    {
        foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.StartsWith('#'))
            {
                continue;
            }
            // The value follows the last space, since a label value may hold spaces too: a{b="c
            // d"} 5 splits into a{b="c d"} and 5.
            var space = line.LastIndexOf(' ');
            Assert.True(space > 0, "a sample line without a value: " + line);
            Assert.True(_samples.TryAdd(line[..space], double.Parse(line[(space + 1)..], CultureInfo.InvariantCulture)), "a series twice: " + line);
        }
    }

    public double this[string series] => _samples.TryGetValue(series, out var value) ? value : throw new KeyNotFoundException("no series " + series);

    public double Requests(string controller, string action, string reply) =>
        this[$"xianlu_requests_total{{controller=\"{controller}\",action=\"{action}\",reply=\"{reply}\"}}"];

    public double Latency(string controller, string action, string part) =>
        this[$"xianlu_request_duration_seconds_{part}{{controller=\"{controller}\",action=\"{action}\"}}"];

    public double Bucket(string controller, string action, string bound) =>
        this[$"xianlu_request_duration_seconds_bucket{{controller=\"{controller}\",action=\"{action}\",le=\"{bound}\"}}"];

    public double Refusals(string reason) => this[$"xianlu_refusals_total{{reason=\"{reason}\"}}"];
}
