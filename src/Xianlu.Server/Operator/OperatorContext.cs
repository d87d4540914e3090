using Xianlu.Server.Settings;
using Xianlu.Server.Storage;

namespace Xianlu.Server.Operator;

/// <summary>What an operator command acts on and writes to.</summary>
public sealed record OperatorContext(IGameStore Store, RuntimeSettings Defaults, TimeProvider Clock, TextWriter Output, TextWriter Error);
