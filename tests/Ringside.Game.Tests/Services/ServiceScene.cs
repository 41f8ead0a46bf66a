using System.Text.Json;
using Ringside.Engine;
using Ringside.Engine.Hosting;
using Ringside.Game.Flow;
using Ringside.Game.Services;

namespace Ringside.Game.Tests.Services;

/// <summary>
/// The smallest scene with a service starter: one object with <see cref="Initialize"/> and the local
/// services, made once so that reloads hand the same services to the scene's fresh copy.
/// </summary>
internal sealed class ServiceScene : IDisposable
{
    public ServiceScene(string? dataDirectory = null, IReadOnlyDictionary<string, string>? environment = null,
        bool socialInitSucceeds = true, string? settingsJson = null)
    {
        Host = new GameHost(Build, dataDirectory: dataDirectory, beforeLoad: runtime =>
        {
            GameRuntime.Attach(runtime);
            if (settingsJson != null) File.WriteAllText(Path.Combine(runtime.Options.DataDirectory!, ServiceSettings.FileName), settingsJson);
            Services = PublisherServices.CreateLocal(runtime, name => environment?.GetValueOrDefault(name), socialInitSucceeds);
        });
    }

    public GameHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public PublisherServices Services { get; private set; } = null!;
    public IReadOnlyList<string> Calls => Services.Calls.Calls;
    public Initialize Starter => Initialize.instance ?? throw new InvalidOperationException("No service starter.");

    public string AnalyticsPath => Path.Combine(Host.DataDirectory, AnalyticsFile.FileName);

    public int LevelCount
    {
        set => LevelEditor.LevelCount = value;
    }

    /// <summary>Every line of the analytics file, parsed.</summary>
    public List<JsonElement> AnalyticsLines() =>
        File.Exists(AnalyticsPath)
            ? [.. File.ReadAllLines(AnalyticsPath).Select(line => JsonDocument.Parse(line).RootElement.Clone())]
            : [];

    /// <summary>The warning lines of the log without their time stamp.</summary>
    public List<string> Warnings() =>
        [.. Runtime.Log.Recent.Where(l => l.Contains(" warning: ")).Select(l => l[(l.IndexOf(" warning: ", StringComparison.Ordinal) + 10)..])];

    public void Reload()
    {
        Runtime.RequestReload();
        Host.Step();
    }

    public void Dispose() => Host.Dispose();

    private void Build(Runtime runtime)
    {
        var starter = runtime.CreateObject("Services").AddComponent<Initialize>();
        starter.services = Services;
    }
}
