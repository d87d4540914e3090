using Xianlu.Engine.Storage;

namespace Xianlu.Desktop.Hosting;

/// <summary>The save as opened at start, and what went wrong opening it (null when nothing did). A class, so that the
/// background work that opens it runs on the shared, precompiled generic code instead of compiling its own.</summary>
public sealed record OpenedSave(ISettingsStore Store, string? Problem);
