using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Services;

[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(AnalyticsLog.Entry))]
internal sealed partial class AnalyticsJson : JsonSerializerContext;
