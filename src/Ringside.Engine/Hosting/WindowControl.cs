namespace Ringside.Engine.Hosting;

/// <summary>
/// What the game may ask of the window it runs in. The host applies each change to the real window;
/// headless runs keep the state and nothing else.
/// </summary>
public sealed class WindowControl : RuntimeModule
{
    private WindowControl(Runtime runtime) : base(runtime) { }

    public static WindowControl Of(Runtime runtime) => runtime.GetOrAddModule(static r => new WindowControl(r));

    /// <summary>The window fills its monitor (borderless), the game area letterboxed inside it.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Set by the host: makes the real window full screen (true) or windowed again (false).</summary>
    public Action<bool>? ApplyFullScreen { get; set; }

    public void SetFullScreen(bool on)
    {
        if (FullScreen == on) return;
        FullScreen = on;
        ApplyFullScreen?.Invoke(on);
    }
}
