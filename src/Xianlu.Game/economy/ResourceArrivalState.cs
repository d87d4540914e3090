/*
 * Keeps the arrival flag, true until Expect clears it, and the actions Arrive will run.
 */
namespace Xianlu.Game.Economy;

/// <summary>One world's <see cref="ResourceArrival"/>.</summary>
public sealed class ResourceArrivalState
{
    public bool Arrived = true;

    public List<Action> Waiting { get; } = [];
}
