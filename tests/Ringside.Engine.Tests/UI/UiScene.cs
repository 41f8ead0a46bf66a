/*
 * Test fixture that holds a Runtime with one full-size canvas and turns short calls into UI
 * objects and pointer input. Image and Button build rectangles under the canvas or a given parent.
 * Down, Move and Up convert canvas points to screen points and only queue them; Frame then steps
 * the runtime, which processes the queue.
 */
using System.Numerics;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

/// <summary>A runtime with one canvas; helpers add rectangles under it and press the pointer in canvas units.</summary>
internal sealed class UiScene
{
    /// <summary>
    /// The default screen is half the 1080 x 1920 canvas in both directions, giving scale 0.5 and
    /// no bars: canvas (540, 400) becomes screen (270, 760), as y flips.
    /// </summary>
    public UiScene(int screenWidth = 540, int screenHeight = 960)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = 1, LogConsole = TextWriter.Null, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        Runtime.LoadScene(rt =>
        {
            Canvas = rt.CreateObject("canvas").AddComponent<UiCanvas>();
            Canvas.GameObject.AddComponent<RectTransform>().Stretch();
        });
    }

    public Runtime Runtime { get; }
    public UiCanvas Canvas { get; private set; } = null!;
    public UiSystem Ui => UiSystem.Of(Runtime);

    /// <summary>A fixed-size image centred at <paramref name="center"/> (canvas units, y up) under <paramref name="parent"/>.</summary>
    public UiImage Image(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        var go = Runtime.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
        // The anchor is the parent's lower-left corner, so center equals canvas coordinates when
        // the parent fills the canvas.
        go.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, center, size);
        go.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0.5f);
        return go.AddComponent<UiImage>();
    }

    public UiButton Button(string name, Vector2 center, Vector2 size, List<string> clicks, GameObject? parent = null)
    {
        var image = Image(name, center, size, parent);
        var b = image.GameObject.AddComponent<UiButton>();
        // Adding the name lets several buttons share one list, which then shows who was clicked
        // and in what order.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public Vector2 Screen(Vector2 canvas) => Ui.CanvasToScreen(canvas);

    public void Down(Vector2 canvas) => Runtime.Input.QueuePointerDown(Screen(canvas));
    public void Move(Vector2 canvas) => Runtime.Input.QueuePointerPosition(Screen(canvas));
    public void Up(Vector2 canvas) => Runtime.Input.QueuePointerUp(Screen(canvas));
    public void Frame() => Runtime.Step(1f / 60f);
}
