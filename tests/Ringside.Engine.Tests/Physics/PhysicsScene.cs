using System.Numerics;
using Ringside.Engine;
using Ringside.Engine.Physics;

namespace Ringside.Engine.Tests.Physics;

/// <summary>Small physics fixtures built straight into a runtime, outside any scene build.</summary>
internal static class PhysicsScene
{
    public static Runtime NewRuntime() => new(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null });

    /// <summary>Whole physics steps: one 0.02 s frame each.</summary>
    public static void Steps(this Runtime runtime, int count)
    {
        for (int i = 0; i < count; i++) runtime.Step(GameTime.FixedDeltaTime);
    }

    public static void Seconds(this Runtime runtime, float seconds) =>
        runtime.Steps((int)MathF.Round(seconds / GameTime.FixedDeltaTime));

    public static GameObject FindObject(this Runtime runtime, string name)
    {
        foreach (var go in runtime.Objects)
            if (go.Name == name) return go;
        throw new InvalidOperationException($"No object '{name}'.");
    }

    /// <summary>A box collider on its own object; static (follows its transform) unless a body is added.</summary>
    public static BoxCollider Box(Runtime runtime, string name, Vector3 position, Vector3? size = null, int layer = 0, bool trigger = false)
    {
        var go = runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A body with a box collider.</summary>
    public static Rigidbody BoxBody(Runtime runtime, string name, Vector3 position, float mass = 1f, bool kinematic = false, Vector3? size = null, int layer = 0)
    {
        var go = runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        go.AddComponent<BoxCollider>().size = size ?? Vector3.One;
        return rb;
    }

    public static Rigidbody SphereBody(Runtime runtime, string name, Vector3 position, float radius, float mass = 1f)
    {
        var go = runtime.CreateObject(name);
        go.Transform.Position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.mass = mass;
        go.AddComponent<SphereCollider>().radius = radius;
        return rb;
    }
}

/// <summary>Counts the trigger enters its object receives and remembers who with.</summary>
internal sealed class TriggerLog : Component
{
    public readonly List<Collider> Others = [];

    protected internal override void OnTriggerEnter(Collider other) => Others.Add(other);
}
