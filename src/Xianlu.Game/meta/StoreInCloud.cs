namespace Xianlu.Game.Meta;

/// <summary>
/// Whether the cloud copy of one resource store holds a paid purchase: known once an upload made after the purchase
/// was answered; until then, the values each such upload sent, so that a cloud copy read at a later start tells
/// whether one of them arrived (it then equals what was sent).
/// </summary>
public sealed class StoreInCloud
{
    /// <summary>Uploads remembered; an older one is forgotten when more are sent unanswered.</summary>
    public const int MaxUploads = 8;

    private readonly List<int[]> _uploads = [];

    public StoreInCloud(bool confirmed) => Confirmed = confirmed;

    public bool Confirmed { get; private set; }

    public IReadOnlyList<int[]> Uploads => _uploads;

    public void Sent(int[] values)
    {
        if (Confirmed) return;
        if (_uploads.Count == MaxUploads) _uploads.RemoveAt(0);
        _uploads.Add((int[])values.Clone());
    }

    public void Landed()
    {
        Confirmed = true;
        _uploads.Clear();
    }

    /// <summary>The cloud copy read now: it holds the purchase when it is one of the uploads sent since.</summary>
    public bool Holds(int[] cloud) => Confirmed || _uploads.Any(u => u.AsSpan().SequenceEqual(cloud));

    /// <summary>The cloud copy was read and lacks the purchase: any upload from now on may carry it.</summary>
    public void Missing() => _uploads.Clear();
}
