using Ringside.Engine.Logging;
using Ringside.Game.Services;

namespace Ringside.Game.Tests.Services;

public sealed class ServiceSettingsTests : IDisposable
{
    /// <summary>
    /// 21 times 4 characters plus 2 gives 86, the accepted length, with upper case, lower case,
    /// digits and an underscore all present.
    /// </summary>
    private static readonly string GoodKey = string.Concat(Enumerable.Repeat("Ab3_", 21)) + "xY";
    private const string GoodToken = "a1b2c3d4e5f6";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ringside-settings-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log;

    public ServiceSettingsTests()
    {
        Directory.CreateDirectory(folder);
        // The text output is thrown away; the tests read the warnings from the logger's Recent
        // list.
        log = new Logger(null, TextWriter.Null);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each bad row breaks one rule. For the key these are 85 characters, 87 characters, a dash,
    /// and a letter outside ASCII; for the 12-character token they are an upper-case letter, a 13th
    /// character and an underscore.
    /// </summary>
    public static TheoryData<string, string, bool> Values => new()
    {
        // setting, value, well formed
        { ServiceSettings.AdSdkKeySetting, GoodKey, true },
        { ServiceSettings.AdSdkKeySetting, GoodKey[..85], false },
        { ServiceSettings.AdSdkKeySetting, GoodKey + "Z", false },
        { ServiceSettings.AdSdkKeySetting, GoodKey[..85] + "-", false },
        { ServiceSettings.AdSdkKeySetting, GoodKey[..85] + "é", false },
        { ServiceSettings.AttributionTokenSetting, GoodToken, true },
        { ServiceSettings.AttributionTokenSetting, "A1b2c3d4e5f6", false },
        { ServiceSettings.AttributionTokenSetting, GoodToken + "7", false },
        { ServiceSettings.AttributionTokenSetting, "a1b2c3d4e5f_", false },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void FromTheFile_WrongShapeIsDroppedWithOneWarningThatNamesTheSettingOnly(string setting, string value, bool wellFormed)
    {
        // The value goes into the JSON unescaped, so rows in Values must not contain quotes or
        // backslashes.
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), $"{{\"{setting}\": \"{value}\"}}");

        var settings = ServiceSettings.Load(folder, _ => null, log);

        AssertLoaded(settings, setting, value, wellFormed);
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void FromTheEnvironment_WrongShapeIsDroppedWithOneWarningThatNamesTheSettingOnly(string setting, string value, bool wellFormed)
    {
        // The lookup answers for this one variable and gives null for others, so the second
        // setting stays missing and adds no warning.
        string variable = setting == ServiceSettings.AdSdkKeySetting ? ServiceSettings.AdSdkKeyVariable : ServiceSettings.AttributionTokenVariable;

        var settings = ServiceSettings.Load(folder, name => name == variable ? value : null, log);

        AssertLoaded(settings, setting, value, wellFormed);
    }

    [Fact]
    public void Environment_BeatsTheFile()
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), $"{{\"{ServiceSettings.AttributionTokenSetting}\": \"zzzzzzzzzzzz\"}}");

        var settings = ServiceSettings.Load(folder, name => name == ServiceSettings.AttributionTokenVariable ? GoodToken : null, log);

        // The file's token loses without a warning, since having both sources is no mistake.
        Assert.Equal(GoodToken, settings.AttributionAppToken);
        Assert.Empty(log.Recent);
    }

    /// <summary>
    /// A number in place of a string, an array as the root and an object that is never closed each
    /// cost one warning and never an exception. Two rows contain a token-like text to prove that
    /// the warning does not quote the file.
    /// </summary>
    [Theory]
    [InlineData("{\"adMediationSdkKey\": 42}", 1)]
    [InlineData("{\"adMediationSdkKey\": \"\"}", 0)]
    [InlineData("[\"a1b2c3d4e5f6\"]", 1)]
    [InlineData("{\"attributionAppToken\": \"a1b2c3d4e5f6\"", 1)]
    [InlineData("", 1)]
    public void OddFiles_LeaveTheSettingsMissing_WithoutQuotingThem(string text, int warnings)
    {
        File.WriteAllText(Path.Combine(folder, ServiceSettings.FileName), text);

        var settings = ServiceSettings.Load(folder, _ => null, log);

        Assert.Null(settings.AdSdkKey);
        Assert.Null(settings.AttributionAppToken);
        Assert.Equal(warnings, log.Recent.Count);
        Assert.DoesNotContain(log.Recent, l => l.Contains("a1b2c3d4e5f6", StringComparison.Ordinal));
    }

    [Fact]
    public void MissingSettings_AreQuiet()
    {
        var settings = ServiceSettings.Load(folder, _ => null, log);

        Assert.Null(settings.AdSdkKey);
        Assert.Null(settings.AttributionAppToken);
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void GoodSettings_ReachTheSdks_ButNoFileOrLineEverHoldsThem()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string json = $"{{\"{ServiceSettings.AdSdkKeySetting}\": \"{GoodKey}\", \"{ServiceSettings.AttributionTokenSetting}\": \"{GoodToken}\"}}";
        // The scene writes the JSON before its services are made, so they load it as they would in
        // a real start.
        using (var scene = new ServiceScene(data, settingsJson: json))
        {
            scene.Starter.LevelStart();
            scene.Starter.CustomEvent(1);

            Assert.Contains("ads: SetSdkKey(given)", scene.Calls);
            Assert.Contains("attribution: CreateConfig(token given, Production, True)", scene.Calls);
            Assert.Equal(GoodKey, scene.Services.Settings.AdSdkKey);
            Assert.Equal(GoodToken, scene.Services.Settings.AttributionAppToken);
            // Gathers each place that might repeat a secret: the recorded SDK calls, the log and
            // the settings' own text form.
            string[] said = [.. scene.Calls, .. scene.Runtime.Log.Recent, scene.Services.Settings.ToString()];
            Assert.DoesNotContain(said, l => l.Contains(GoodKey, StringComparison.Ordinal) || l.Contains(GoodToken, StringComparison.Ordinal));
        }
        // The search runs after the scene is disposed, so files written on closing are included.
        // The settings file is left out because it has to hold the values.
        foreach (string file in Directory.GetFiles(data).Where(f => Path.GetFileName(f) != ServiceSettings.FileName))
        {
            // Latin-1 maps each byte to one character, so even a binary file can be searched for
            // these ASCII values without decoding errors.
            string text = File.ReadAllText(file, System.Text.Encoding.Latin1);
            Assert.DoesNotContain(GoodKey, text, StringComparison.Ordinal);
            Assert.DoesNotContain(GoodToken, text, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Shared by the file and environment tests, so both sources are held to the same rule.
    /// </summary>
    private void AssertLoaded(ServiceSettings settings, string setting, string value, bool wellFormed)
    {
        string? loaded = setting == ServiceSettings.AdSdkKeySetting ? settings.AdSdkKey : settings.AttributionAppToken;
        Assert.Equal(wellFormed ? value : null, loaded);
        if (wellFormed)
        {
            Assert.Empty(log.Recent);
            return;
        }
        string warning = Assert.Single(log.Recent);
        Assert.Contains(setting, warning, StringComparison.Ordinal);
        // The warning may name the setting but must not repeat the value, since a mistyped secret
        // is still close to the real one.
        Assert.DoesNotContain(value, warning, StringComparison.Ordinal);
    }
}
