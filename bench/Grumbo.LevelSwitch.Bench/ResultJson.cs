using System.Text.Json.Serialization;

namespace Grumbo.LevelSwitch.Bench;

/// <summary>How a window child hands its result to the parent: generated, so the native build needs no reflection for it.</summary>
[JsonSerializable(typeof(LevelSwitchResult))]
internal sealed partial class ResultJson : JsonSerializerContext;
