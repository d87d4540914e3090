namespace Xianlu.Cluster.Tests;

/// <summary>How far one player's uploads got: what it last sent of each record, and the last generation answered in full.</summary>
public sealed class UploadProgress
{
    public int PetsSent { get; set; } = -1;

    public int ResourcesSent { get; set; } = -1;

    public int Answered { get; set; } = -1;

    /// <summary>Whether a request went unanswered (the player then stopped).</summary>
    public bool Failed { get; set; }

    /// <summary>
    /// A stored generation is the last one answered, or, when the player was cut off, the one it had just sent
    /// (stored or not; its answer was lost).
    /// </summary>
    public void AssertOldOrNew(int stored, int sent, string name)
    {
        var allowed = Failed ? new[] { sent - 1, sent } : [sent];
        Assert.True(allowed.Contains(stored), $"{name} holds generation {stored}; allowed: {string.Join(" or ", allowed)}");
    }
}
