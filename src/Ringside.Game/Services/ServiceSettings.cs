using System.Text.Json;
using Ringside.Engine.Logging;

namespace Ringside.Game.Services;

/// <summary>
/// The SDK key and app token the services start with. Each comes from its environment variable, else
/// from <c>settings.json</c> in the data folder; a missing one is fine. A value of the wrong shape
/// is dropped with one warning that names the setting and never shows the value.
/// </summary>
public sealed class ServiceSettings
{
    public const string FileName = "settings.json";
    public const string AdSdkKeySetting = "adMediationSdkKey";
    public const string AttributionTokenSetting = "attributionAppToken";
    public const string AdSdkKeyVariable = "RINGSIDE_AD_SDK_KEY";
    public const string AttributionTokenVariable = "RINGSIDE_ATTRIBUTION_TOKEN";

    private const int AdSdkKeyLength = 86;
    private const int AttributionTokenLength = 12;

    private ServiceSettings(string? adSdkKey, string? attributionAppToken)
    {
        AdSdkKey = adSdkKey;
        AttributionAppToken = attributionAppToken;
    }

    /// <summary>86 letters, digits and underscores, or null.</summary>
    public string? AdSdkKey { get; }

    /// <summary>12 lower-case letters and digits, or null.</summary>
    public string? AttributionAppToken { get; }

    /// <param name="environment">Reads an environment variable; the process's in the game, a table in tests.</param>
    public static ServiceSettings Load(string? dataDirectory, Func<string, string?> environment, Logger log)
    {
        var file = ReadFile(dataDirectory, log);
        string? key = Pick(AdSdkKeySetting, AdSdkKeyVariable, environment, file, log,
            v => v.Length == AdSdkKeyLength && v.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'),
            $"{AdSdkKeyLength} letters, digits or underscores", "the ad-mediation SDK starts without it");
        string? token = Pick(AttributionTokenSetting, AttributionTokenVariable, environment, file, log,
            v => v.Length == AttributionTokenLength && v.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)),
            $"{AttributionTokenLength} lower-case letters or digits", "the attribution SDK starts without it");
        return new ServiceSettings(key, token);
    }

    // The values are secrets: nothing here prints them.
    public override string ToString() =>
        $"{AdSdkKeySetting}: {(AdSdkKey == null ? "missing" : "given")}, {AttributionTokenSetting}: {(AttributionAppToken == null ? "missing" : "given")}";

    private static string? Pick(string setting, string variable, Func<string, string?> environment, Dictionary<string, JsonElement> file,
        Logger log, Func<string, bool> wellFormed, string shape, string consequence)
    {
        string source;
        string? value = environment(variable);
        if (!string.IsNullOrEmpty(value))
        {
            source = "environment variable " + variable;
        }
        else if (file.TryGetValue(setting, out var element))
        {
            source = FileName;
            value = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
            if (value == null)
            {
                log.Warning($"The setting {setting} in {FileName} is not a text of {shape}; {consequence}.");
                return null;
            }
            if (value.Length == 0) return null;
        }
        else
        {
            return null;
        }
        if (wellFormed(value)) return value;
        log.Warning($"The setting {setting} ({source}) is not a text of {shape}; {consequence}.");
        return null;
    }

    private static Dictionary<string, JsonElement> ReadFile(string? dataDirectory, Logger log)
    {
        var settings = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (dataDirectory == null) return settings;
        string path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path)) return settings;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{path} does not hold a JSON object; its settings are ignored.");
                return settings;
            }
            foreach (var property in document.RootElement.EnumerateObject())
                settings[property.Name] = property.Value.Clone();
        }
        catch (JsonException e)
        {
            // The parser's message may quote the file's text, which may be a secret: give only the place.
            log.Warning($"{path} is not valid JSON (line {e.LineNumber + 1}); its settings are ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{path} cannot be read ({e.GetType().Name}); its settings are ignored.");
        }
        return settings;
    }
}
