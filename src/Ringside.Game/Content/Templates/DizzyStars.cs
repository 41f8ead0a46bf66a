using System.Numerics;
using Ringside.Engine;

namespace Ringside.Game.Content.Templates;

/// <summary>Stars circling over a knocked-out boxer's head; they pop in once the boxer has hit the floor.</summary>
internal sealed class DizzyStars : Component
{
    private const float AppearAfter = 0.75f;
    private const float GrowSeconds = 0.2f;
    private const float TurnsPerSecond = 0.8f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float grow = Math.Clamp((age - AppearAfter) / GrowSeconds, 0f, 1f);
        Transform.LocalScale = new Vector3(grow);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, age * TurnsPerSecond * MathF.Tau);
    }
}
