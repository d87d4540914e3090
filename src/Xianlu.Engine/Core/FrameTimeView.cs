namespace Xianlu.Engine.Core;

/// <summary>The few times a routine's wait is measured against.</summary>
internal readonly record struct FrameTimeView(long FrameCount, double GameTime, double RealTime);
