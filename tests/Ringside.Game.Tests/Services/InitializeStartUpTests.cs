/*
 * Covers the start of the outside services and what must survive a reload or a new run of the app.
 * ServiceScene starts the services while it is being built, so the recorded calls can be compared
 * at once, without stepping the host. The tests then reload the scene, cover the game with the
 * social overlay, or open a second scene on the same folder.
 */
using Ringside.Game.Services;

namespace Ringside.Game.Tests.Services;

public class InitializeStartUpTests
{
    /// <summary>
    /// The full call list in its required order. A failed social start takes out just the
    /// ActivateApp line; ads and attribution must still start after it.
    /// </summary>
    private static string[] ExpectedStartUp(string userId, bool socialStarts) =>
    [
        "social: IsInitialized",
        "social: Init",
        "social: IsInitialized",
        .. socialStarts ? ["social: ActivateApp"] : Array.Empty<string>(),
        "ads: SdkInitialized +=",
        "ads: SetSdkKey(missing)",
        $"ads: SetUserId({userId})",
        "ads: SetVerboseLogging(True)",
        "ads: InitializeSdk([])",
        "attribution: CreateConfig(token missing, Production, True)",
        "attribution: SetLogLevel(Info)",
        "attribution: SetSendInBackground(True)",
        "attribution: AddComponentTo(Attribution)",
        "attribution: Start",
    ];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartUp_CallsTheSdksInOrder_AndASocialFailureIsOneLine(bool socialStarts)
    {
        using var scene = new ServiceScene(socialInitSucceeds: socialStarts);

        Assert.Equal(ExpectedStartUp(scene.Services.DeviceUniqueIdentifier, socialStarts), scene.Calls);
        var socialWarnings = scene.Warnings().Where(w => w.Contains("social SDK", StringComparison.Ordinal)).ToList();
        Assert.Equal(socialStarts ? 0 : 1, socialWarnings.Count);
    }

    [Fact]
    public void Reload_FreshCopyRemovesItself_AndNothingStartsAgain()
    {
        using var scene = new ServiceScene();
        var first = scene.Starter;
        int calls = scene.Calls.Count;

        // Each reload builds another object with a starter, and the surplus copy has to remove
        // itself while the first stays the instance.
        scene.Reload();
        scene.Reload();
        scene.Host.Step(3);

        Assert.Same(first, Initialize.instance);
        Assert.True(first.IsAlive);
        Assert.Equal(calls, scene.Calls.Count);
        // Counting over the runtime's objects catches a surplus copy that Initialize.instance
        // alone would not show.
        Assert.Single(scene.Runtime.Objects, o => o.GetComponent<Initialize>() != null);
        Assert.Single(scene.Runtime.Objects, o => o.GetComponent<AttributionAgent>() != null);
    }

    [Fact]
    public void SocialOverlay_PausesTheGameWhileItCoversIt()
    {
        using var scene = new ServiceScene();
        var social = (LocalSocialSdk)scene.Services.Social;

        // Hiding the game sets the time scale to 0 and showing it sets 1 again, with no frame
        // needed in between.
        social.SetGameShown(false);
        Assert.Equal(0f, scene.Runtime.Time.TimeScale);
        social.SetGameShown(true);
        Assert.Equal(1f, scene.Runtime.Time.TimeScale);
    }

    [Fact]
    public void DeviceIdentifier_IsKeptAcrossRunsOfTheApp()
    {
        string folder = Path.Combine(Path.GetTempPath(), "ringside-device-" + Guid.NewGuid().ToString("N"));
        try
        {
            string first, second;
            // The first run is disposed before the second opens, so the equal identifier can only
            // have come through the shared folder.
            using (var run = new ServiceScene(folder)) first = run.Services.DeviceUniqueIdentifier;
            using (var run = new ServiceScene(folder)) second = run.Services.DeviceUniqueIdentifier;

            // The shape is that of a GUID in N format: 32 lower-case hex digits without dashes.
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, second);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
