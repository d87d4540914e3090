using System.Text.Json.Serialization;

namespace Xianlu.Game.Timing;

/// <summary>The stored mark's JSON contract, generated at compile time, with the serializer's default names and rules.</summary>
[JsonSerializable(typeof(OfflineSettlement))]
internal sealed partial class OfflineSettlementJson : JsonSerializerContext;
