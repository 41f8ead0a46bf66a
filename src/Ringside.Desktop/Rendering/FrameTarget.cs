using Ringside.Desktop.Hosting;

namespace Ringside.Desktop.Rendering;

/// <summary>What a frame is drawn into: a surface of <see cref="Width"/> × <see cref="Height"/> pixels with the scene in <see cref="Scene"/>.</summary>
internal readonly record struct FrameTarget(int Width, int Height, Viewport Scene);
