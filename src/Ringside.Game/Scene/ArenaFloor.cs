using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;
using Ringside.Game.Finish;

namespace Ringside.Game.Scene;

/// <summary>
/// Keeps the arena floor and the runway, drawn and solid, reaching well past the finish line, which
/// every level moves further out: a body thrown anywhere near the field lands on a floor.
/// </summary>
public sealed class ArenaFloor : Component
{
    /// <summary>How far past the finish line the floor and the runway reach at least.</summary>
    public const float BeyondFinish = 200f;

    /// <summary>Drawn parts stretched along z from a fixed near end; their lengths are their z scales.</summary>
    public List<Transform> stretched = [];
    /// <summary>Solid blocks stretched the same way; their lengths are their sizes along z.</summary>
    public List<BoxCollider> solids = [];
    public float nearZ;
    public float minimumFarZ;

    private float farZ = float.NaN;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        float far = MathF.Max(minimumFarZ, FinishLine.Instance.Transform.Position.Z + BeyondFinish);
        if (far == farZ) return;
        farZ = far;
        float length = far - nearZ;
        foreach (var t in stretched)
        {
            var s = t.LocalScale;
            t.LocalScale = new Vector3(s.X, s.Y, length);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, p.Y, nearZ + length / 2);
        }
        foreach (var box in solids)
        {
            var size = box.size;
            box.size = new Vector3(size.X, size.Y, length);
            var c = box.center;
            box.center = new Vector3(c.X, c.Y, nearZ + length / 2 - box.Transform.Position.Z);
        }
    }
}
