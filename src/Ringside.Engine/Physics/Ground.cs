using System.Numerics;

namespace Ringside.Engine.Physics;

/// <summary>The static floor of a scene; thrown bodies land on it (<see cref="PhysicsWorld.MarkFloor"/>).</summary>
public static class Ground
{
    /// <summary>
    /// An object with a static box collider, <paramref name="size"/> metres square and 1 m thick,
    /// whose top face lies at y = <paramref name="height"/>.
    /// </summary>
    public static GameObject Create(Runtime runtime, float size = 200f, float height = 0f, int layer = 0, string name = "Ground")
    {
        var go = runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(0f, height, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(size, 1f, size);
        box.center = new Vector3(0f, -0.5f, 0f);
        PhysicsWorld.Of(runtime).MarkFloor(box);
        return go;
    }
}
