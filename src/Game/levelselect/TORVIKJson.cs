using System.Text.Json.Serialization;

namespace VELQ.TORVIK;

[JsonSerializable(typeof(TORVIKcLevel))]
internal sealed partial class TORVIKJson : JsonSerializerContext;
