using System.Text.Json.Serialization;

namespace Xianlu.Desktop.Testing;

/// <summary>The shot layout's JSON contract, generated at compile time.</summary>
[JsonSerializable(typeof(List<ShotObject>))]
internal sealed partial class ShotLayoutJson : JsonSerializerContext;
