using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Screens;

[JsonSerializable(typeof(UIPanelTypeJson))]
internal sealed partial class ScreensJson : JsonSerializerContext;
