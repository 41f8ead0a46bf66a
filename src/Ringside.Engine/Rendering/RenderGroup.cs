namespace Ringside.Engine.Rendering;

/// <summary>
/// Marks a figure made of several renderers (the object and its children). When its parts are
/// transparent they are drawn as one: depth first, then colour, so a fading figure shows its outer
/// surface only, never the inner parts through it. Groups are sorted back to front by this object's position.
/// </summary>
public sealed class RenderGroup : Component
{
}
