namespace Ringside.Game.Combat;

/// <summary>The stats record of one boxer level, stored under "BoxerSettings/LEVELn".</summary>
public sealed class BoxerSettings
{
    public float damage { get; init; }
    public float health { get; init; }
    public float speed { get; init; }
    public float raycastDist { get; init; }
}
