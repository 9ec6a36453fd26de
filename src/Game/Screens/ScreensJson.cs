using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Screens;

[JsonSerializable(typeof(PanelPathList))]
internal sealed partial class ScreensJson : JsonSerializerContext;
