using System.Numerics;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Desktop.Scenes;

/// <summary>
/// For the window's smoke test: the camera looks along +z at a red block on the +x side, a blue one
/// on the -x side and a green one above; a yellow UI bar sits at the top of the canvas. A mirrored
/// projection or an upside-down capture shows up as colours in the wrong place.
/// </summary>
internal static class MarkerScene
{
    public static void Build(Runtime rt)
    {
        var cam = rt.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>().fieldOfView = 60f;

        Block(rt, new Vector3(2.2f, 0, 10), Color.FromBytes(220, 30, 30));
        Block(rt, new Vector3(-2.2f, 0, 10), Color.FromBytes(30, 60, 220));
        Block(rt, new Vector3(0, 4.5f, 10), Color.FromBytes(30, 200, 60));

        var canvas = rt.CreateObject("HUD");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<RectTransform>().Stretch();
        var bar = rt.CreateObject("Bar", canvas.Transform);
        var rect = bar.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0, 1);
        rect.anchorMax = new Vector2(1, 1);
        rect.pivot = new Vector2(0.5f, 1);
        rect.sizeDelta = new Vector2(0, 120);
        bar.AddComponent<UiImage>().color = Color.FromBytes(250, 220, 40);
    }

    private static void Block(Runtime rt, Vector3 position, Color color)
    {
        SceneParts.Box(rt, "Block", position, new Vector3(2.5f, 2.5f, 2.5f), new Material("Marker", color));
    }
}
