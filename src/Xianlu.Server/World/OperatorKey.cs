using System.Security.Cryptography;
using System.Text;

namespace Xianlu.Server.World;

/// <summary>
/// The operator's secret for the clearing of the realm holders. Only its SHA-256 is kept, and a key sent is
/// compared with it in constant time; with no key configured nothing matches.
/// </summary>
public sealed class OperatorKey
{
    public const int MaxLength = 256;

    private readonly byte[]? _hash;

    public OperatorKey(string? key)
    {
        _hash = string.IsNullOrEmpty(key) ? null : SHA256.HashData(Encoding.UTF8.GetBytes(key));
    }

    public bool Matches(string? given) =>
        _hash is not null && given is { Length: > 0 and <= MaxLength } &&
        CryptographicOperations.FixedTimeEquals(_hash, SHA256.HashData(Encoding.UTF8.GetBytes(given)));

    public override string ToString() => "OperatorKey(hidden)";
}
