using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Services.Web;

/// <summary>What every answer of the web API carries.</summary>
public class WebAnswer
{
    [JsonPropertyName("Result")]
    public int Result { get; set; }

    [JsonPropertyName("Code")]
    public int Code { get; set; }

    [JsonPropertyName("Token")]
    public string? Token { get; set; }

    [JsonPropertyName("GameName")]
    public string? GameName { get; set; }

    [JsonPropertyName("DevName")]
    public string? DevName { get; set; }
}

/// <summary>The application's record; only its presence matters.</summary>
public sealed class AppInfoAnswer : WebAnswer
{
    [JsonPropertyName("Data")]
    public Dictionary<string, object?>? Data { get; set; }
}

public sealed class PromoteListAnswer : WebAnswer
{
    [JsonPropertyName("Data")]
    public PromoteListData? Data { get; set; }
}

public sealed class PromoteListData
{
    [JsonPropertyName("Items")]
    public List<PromoteItem?>? Items { get; set; }
}

/// <summary>A promoted game: its name, the address of its picture and, once fetched or read from the cache, the picture.</summary>
public sealed class PromoteItem
{
    [JsonPropertyName("GameName")]
    public string? GameName { get; set; }

    [JsonPropertyName("LinkImage")]
    public string? LinkImage { get; set; }

    /// <summary>The picture's bytes as fetched; kept, never shown.</summary>
    [JsonIgnore]
    public byte[]? ImageData { get; set; }
}
