namespace Ringside.Engine.Tweens;

/// <summary>The world z coordinate alone; x and y are read afresh every update so other tweens can move them.</summary>
internal sealed class MoveZTween(Transform transform, float end, float duration) : ValueTween<float>(end, duration)
{
    private protected override float Read() => transform.Position.Z;

    private protected override void Apply(float eased)
    {
        var p = transform.Position;
        p.Z = eased >= 1f ? End : Start + (End - Start) * eased;
        transform.Position = p;
    }
}
