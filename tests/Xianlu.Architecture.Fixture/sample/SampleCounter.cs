using Xianlu.Engine.Core;

namespace Xianlu.Game.Sample;

/// <summary>A component that belongs to the rules (it counts, it draws nothing).</summary>
public sealed class SampleCounter : Component
{
    public int Count { get; set; }
}
