namespace Ringside.Engine;

public sealed partial class Runtime
{
    private readonly Action<Component> callPausedUpdate = c => c.PausedUpdate();
    private bool frameWasPaused;

    /// <summary>
    /// While paused a frame latches input, lets the modules' paused phase run (the UI takes presses)
    /// and calls the components' <see cref="Component.PausedUpdate"/>; nothing else moves: no clock
    /// (scaled or unscaled), Start, physics step, sequence, awaited delay, tween or animation.
    /// Resuming carries on from exactly where the game stood.
    /// </summary>
    public bool Paused { get; private set; }

    /// <summary>Raised with the new state whenever <see cref="Paused"/> changes.</summary>
    public event Action<bool>? PausedChanged;

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        PausedChanged?.Invoke(paused);
    }

    private void RunPausedFrame()
    {
        Time.AdvancePaused();
        for (int i = 0; i < modules.Count; i++) modules[i].PausedPhase();
        pausedList.ForEach(callPausedUpdate);
    }
}
