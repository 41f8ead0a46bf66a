using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;

namespace Ringside.Desktop.Scenes;

/// <summary>The parts the built-in scenes share: the tagged main camera and a plain box (floors, cells, slabs).</summary>
internal static class SceneParts
{
    public static void MainCamera(Runtime rt, Vector3 position, Vector3 lookAt, float fieldOfView)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>().fieldOfView = fieldOfView;
    }

    public static void Box(Runtime rt, string name, Vector3 center, Vector3 size, Material material)
    {
        var go = rt.CreateObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
