using System.Text.Json;
using System.Text.Json.Serialization;

namespace MissionCity.Game.Menus;

/// <summary>
/// The game's build settings (store identity), read once from Content/build-settings.json, which is embedded
/// in the game's assembly so a missing file is a build problem, not a player's.
/// </summary>
public sealed record BuildSettings(string ApplicationId, string PublisherName)
{
    public const string ResourceName = "MissionCity.Game.build-settings.json";

    static readonly Lazy<BuildSettings> Embedded = new(LoadEmbedded);

    public static BuildSettings Current => Embedded.Value;

    sealed class Raw
    {
        [JsonPropertyName("applicationId")] public string? ApplicationId { get; set; }
        [JsonPropertyName("publisherName")] public string? PublisherName { get; set; }
    }

    /// <summary>Reads the settings file's text; <paramref name="source"/> names it in the message when it is bad.</summary>
    public static BuildSettings Parse(string json, string source)
    {
        Raw? raw;
        try
        {
            raw = JsonSerializer.Deserialize<Raw>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        if (raw is null) throw new InvalidDataException($"{source}: empty settings");
        return new BuildSettings(
            Require(raw.ApplicationId, "applicationId", source),
            Require(raw.PublisherName, "publisherName", source));
    }

    static string Require(string? value, string key, string source) =>
        string.IsNullOrWhiteSpace(value) ? throw new InvalidDataException($"{source}: \"{key}\" is missing or empty") : value;

    static BuildSettings LoadEmbedded()
    {
        using var stream = typeof(BuildSettings).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidDataException($"the game assembly has no embedded {ResourceName}");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), "build-settings.json");
    }
}
