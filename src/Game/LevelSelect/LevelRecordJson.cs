using System.Text.Json.Serialization;

namespace BubbleBloom.Game.LevelSelect;

[JsonSerializable(typeof(LevelRecord))]
internal sealed partial class LevelRecordJson : JsonSerializerContext;
