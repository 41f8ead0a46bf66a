using Ringside.Engine.Tweens;

namespace Ringside.Engine;

public sealed partial class Runtime
{
    private TweenManager? tweens;

    /// <summary>The tweens of this runtime; the module joins the frame loop on first use.</summary>
    public TweenManager Tweens => tweens ??= AddModule(new TweenManager(this));
}
