using Ringside.Engine;

namespace Ringside.Game.Services;

/// <summary>The attribution SDK's scene component. Its object lasts the whole run: the SDK follows the app, not a scene.</summary>
public sealed class AttributionAgent : Component
{
    protected override void Awake() => GameObject.SurvivesReload = true;
}
