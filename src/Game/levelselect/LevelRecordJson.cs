using System.Text.Json.Serialization;

namespace VELQ.TORVIK;

[JsonSerializable(typeof(LevelRecord))]
internal sealed partial class LevelRecordJson : JsonSerializerContext;
