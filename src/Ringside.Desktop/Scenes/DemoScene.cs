/*
 * Assembles a self-running showcase in one pass through Build: camera first, then ring and ropes,
 * figures, labels and confetti, and finally sound and HUD. Nothing here runs per frame; motion and
 * fading come from components attached to the figures. Label, Confetti, Image and Text create an
 * object, configure its component and hand it back for fine-tuning. DemoDirector is the meeting
 * point: Build gives it the confetti and sounds, and BuildHud adds the counter text and button, so
 * it has to exist before the HUD is built.
 */
using System.Numerics;
using Ringside.Engine.Audio;
using Ringside.Engine.Cameras;
using Ringside.Engine.Rendering;
using Ringside.Engine.UI;

namespace Ringside.Desktop.Scenes;

/// <summary>
/// What the window shows until the game's scene takes its place: a ring with ropes on a lawn,
/// boxers (one outlined, one fading), world labels, a HUD with a counter and a button that
/// sets off confetti and a chime, and a quiet crowd loop.
/// </summary>
internal static class DemoScene
{
    /// <summary>
    /// Labels are aimed with this value as well as the camera, so moving the view here turns them
    /// along with it.
    /// </summary>
    private static readonly Vector3 CameraPosition = new(0, 9.5f, -12.5f);
    private static readonly Vector3 LookAt = new(0, 0.6f, 0.8f);

    public static void Build(Runtime rt)
    {
        SceneParts.MainCamera(rt, CameraPosition, LookAt, 45f);

        // The heights are staggered so that no two top faces coincide: lawn at -0.3, apron at
        // -0.03 and ring at 0, the level the figures stand on. Overlapping faces at the same
        // height would flicker against each other.
        Box(rt, "Lawn", new Vector3(0, -0.4f, 6), new Vector3(60, 0.2f, 60), Color.FromBytes(160, 204, 150));
        Box(rt, "Ring", new Vector3(0, -0.25f, 0), new Vector3(8.4f, 0.5f, 8.4f), Color.FromBytes(236, 222, 196));
        Box(rt, "Apron", new Vector3(0, -0.26f, 0), new Vector3(9.2f, 0.46f, 9.2f), Color.FromBytes(120, 70, 160));
        BuildRopes(rt);

        var red = new Material("Red", Color.FromBytes(232, 96, 96));
        var blue = new Material("Blue", Color.FromBytes(96, 150, 232));
        var green = new Material("Green", Color.FromBytes(120, 200, 120));
        var purple = new Material("Purple", Color.FromBytes(190, 150, 228));
        var gloveRed = new Material("Glove red", Color.FromBytes(210, 40, 40));
        var gloveWhite = new Material("Glove white", Color.FromBytes(245, 245, 245));

        // Figures face the camera (their +z turned towards -z).
        var left = PrimitiveFigure.Build(rt, "Red boxer", new Vector3(-1.7f, 0, 0.2f), 160f, red, gloveWhite);
        // DemoMotion stores its home position and rest rotation in Start, so the figure is placed
        // before the component is added. The phase is in radians; the 1.3 on the other boxer keeps
        // the two from hopping in step.
        left.AddComponent<DemoMotion>().phase = 0f;
        var right = PrimitiveFigure.Build(rt, "Blue boxer", new Vector3(1.7f, 0, 0.2f), 200f, blue, gloveRed);
        right.AddComponent<DemoMotion>().phase = 1.3f;
        var outline = right.AddComponent<Outline>();
        outline.color = new Vector4(1f, 0.92f, 0.35f, 1f);
        outline.width = 0.05f;
        PrimitiveFigure.Build(rt, "Green boxer", new Vector3(0, 0, 2.6f), 180f, green, gloveRed);
        var ghost = PrimitiveFigure.Build(rt, "Fading boxer", new Vector3(-0.9f, 0, -2.6f), 170f, purple, gloveWhite);
        ghost.AddComponent<DemoFade>();

        // Labels are separate objects rather than children of the boxers, so they stay put while
        // the figures hop; 3.1 clears a height of 2.3 plus the 0.25 hop.
        Label(rt, "Lv.3", new Vector3(-1.7f, 3.1f, 0.2f), 0.55f, Color.White);
        Label(rt, "Lv.7", new Vector3(1.7f, 3.1f, 0.2f), 0.55f, Color.White);
        // Lies 0.02 above the ring's top at 0, which keeps the letters from competing with the
        // canvas for depth. The rotation set next replaces the one Label gave it.
        var sign = Label(rt, "RINGSIDE", new Vector3(0, 0.02f, 3.3f), 0.8f, Color.FromBytes(120, 70, 160, 200));
        sign.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);   // painted on the canvas
        sign.outlineColor = Color.Clear;

        // The three effects share position and settings; different seeds keep their pieces from
        // following the same paths.
        var confetti = new[]
        {
            Confetti(rt, Color.FromBytes(255, 210, 60), Color.FromBytes(255, 120, 40, 0), 1),
            Confetti(rt, Color.FromBytes(120, 220, 255), Color.FromBytes(60, 90, 255, 0), 2),
            Confetti(rt, Color.FromBytes(255, 120, 200), Color.FromBytes(200, 60, 160, 0), 3),
        };

        var director = rt.CreateObject("Director");
        var sound = director.AddComponent<AudioSource>();
        var crowd = director.AddComponent<AudioSource>();
        crowd.clip = DemoSounds.Crowd();
        crowd.loop = true;
        crowd.Volume = 0.15f;
        var d = director.AddComponent<DemoDirector>();
        d.confetti = confetti;
        d.sound = sound;
        d.ding = DemoSounds.Chime();
        BuildHud(rt, d);
        crowd.Play();
    }

    private static void BuildHud(Runtime rt, DemoDirector director)
    {
        var canvas = rt.CreateObject("HUD");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<RectTransform>().Stretch();

        // A radius of 60, half the height of 120, rounds the ends into semicircles; the coin's 44
        // is likewise half of 88 and makes it a circle.
        var pill = Image(rt, canvas, new Vector2(1, 1), new Vector2(-40, -40), new Vector2(430, 120), Color.FromBytes(40, 40, 70, 190), 60f);
        var coin = Image(rt, pill, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(88, 88), Color.FromBytes(255, 196, 45), 44f);
        coin.RectTransform.pivot = new Vector2(0, 0.5f);
        var money = Text(rt, pill, "0", 64f, Color.White, UiTextAnchor.MiddleRight);
        money.RectTransform.Stretch();
        // On a stretched rectangle the size is relative to the parent: 430 - 70 leaves 360 units
        // of width, which keeps the right-aligned digits off the pill's rounded end.
        money.RectTransform.sizeDelta = new Vector2(-70, 0);
        money.RectTransform.anchoredPosition = new Vector2(0, 0);
        director.counter = money;

        var level = Text(rt, canvas, "Level 3", 96f, Color.FromBytes(255, 236, 150), UiTextAnchor.MiddleCenter);
        level.RectTransform.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0, -250), new Vector2(900, 140));
        // The pivot is central though the anchor is at the top, so -250 places the middle of the
        // text: it spans 180 to 320 below the canvas's top edge.
        level.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        level.outlineColor = Color.FromBytes(90, 60, 20);
        level.outlineWidth = 5f;

        var fight = Image(rt, canvas, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(640, 190), Color.FromBytes(90, 190, 110), 48f);
        fight.edgeHeight = 16f;
        var button = fight.GameObject.AddComponent<UiButton>();
        var label = Text(rt, fight.GameObject, "FIGHT!", 96f, Color.White, UiTextAnchor.MiddleCenter);
        label.RectTransform.Stretch();
        // Shrinking by 16 and lifting by 8 makes the label fill heights 16 to 190 of the button,
        // which centres the text on the face above the 16-unit edge.
        label.RectTransform.sizeDelta = new Vector2(0, -16);
        label.RectTransform.anchoredPosition = new Vector2(0, 8);
        label.outlineColor = Color.FromBytes(40, 100, 50);
        label.outlineWidth = 3f;
        director.button = button;

        var buy = Image(rt, canvas, new Vector2(0, 0), new Vector2(40, 40), new Vector2(300, 120), Color.FromBytes(240, 160, 60), 36f);
        buy.RectTransform.pivot = Vector2.Zero;
        buy.edgeHeight = 12f;
        buy.GameObject.AddComponent<UiButton>().interactable = false;
        var buyLabel = Text(rt, buy.GameObject, "BUY 50", 52f, Color.White, UiTextAnchor.MiddleCenter);
        buyLabel.RectTransform.Stretch();
    }

    private static void Box(Runtime rt, string name, Vector3 center, Vector3 size, Color color) =>
        SceneParts.Box(rt, name, center, size, new Material(name, color));

    private static void BuildRopes(Runtime rt)
    {
        var post = new Material("Post", Color.FromBytes(200, 200, 215));
        // Listed in order around the square, since the ropes join them in this sequence; swapping
        // two would send a rope diagonally across the ring.
        var corners = new[] { new Vector3(-4, 0, -4), new Vector3(4, 0, -4), new Vector3(4, 0, 4), new Vector3(-4, 0, 4) };
        foreach (var c in corners)
        {
            var go = rt.CreateObject("Post");
            go.Transform.Position = c + new Vector3(0, 0.8f, 0);
            go.Transform.LocalScale = new Vector3(0.22f, 0.8f, 0.22f);
            var r = go.AddComponent<MeshRenderer>();
            r.SetPrimitive(PrimitiveMesh.Cylinder);
            r.SharedMaterial = post;
        }
        Color[] colors = [Color.FromBytes(230, 60, 60), Color.FromBytes(250, 250, 250), Color.FromBytes(60, 90, 230)];
        for (int i = 0; i < 3; i++)
        {
            var line = rt.CreateObject("Rope").AddComponent<LineRenderer>();
            line.width = 0.06f;
            line.color = colors[i];
            // Gives heights of 0.55, 1.0 and 1.45. The first corner is repeated below as a fifth
            // point to close the loop.
            float y = 0.55f + i * 0.45f;
            line.SetPositions([.. corners.Select(c => c + new Vector3(0, y, 0)), corners[0] + new Vector3(0, y, 0)]);
        }
    }

    private static WorldText Label(Runtime rt, string text, Vector3 position, float size, Color color)
    {
        var go = rt.CreateObject("Label " + text);
        go.Transform.Position = position;
        // The direction runs from the camera to the label, e.g. (-1.7, -6.4, 12.7) for Lv.3, and
        // is taken once, so a later camera move does not turn the labels.
        go.Transform.LookAlong(position - CameraPosition);   // upright, turned to read from the camera
        var t = go.AddComponent<WorldText>();
        t.text = text;
        t.size = size;
        t.color = color;
        t.outlineColor = Color.FromBytes(30, 30, 50);
        return t;
    }

    private static ParticleEffect Confetti(Runtime rt, Color start, Color end, int seed)
    {
        var go = rt.CreateObject("Confetti");
        go.Transform.Position = new Vector3(0, 2.5f, 1f);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Seed(seed);
        fx.color = start;
        // Callers pass an end colour with alpha 0, so pieces turn transparent while they change
        // hue and shrink from 0.3 to 0.16.
        fx.endColor = end;
        fx.burstCount = 40;
        fx.speed = 6f;
        fx.spreadAngle = 55f;
        fx.gravity = 6f;
        fx.lifetime = 1.6f;
        fx.size = 0.3f;
        fx.endSize = 0.16f;
        fx.duration = 0.1f;
        return fx;
    }

    private static UiImage Image(Runtime rt, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var go = rt.CreateObject("Image", parent.Transform);
        go.AddComponent<RectTransform>().SetAnchor(anchor, position, size);
        var img = go.AddComponent<UiImage>();
        img.color = color;
        img.cornerRadius = radius;
        return img;
    }

    private static UiImage Image(Runtime rt, UiImage parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius) =>
        Image(rt, parent.GameObject, anchor, position, size, color, radius);

    /// <summary>
    /// Leaves the RectTransform at its defaults, unlike Image, so the caller has to follow up with
    /// Stretch or SetAnchor.
    /// </summary>
    private static UiText Text(Runtime rt, GameObject parent, string text, float size, Color color, UiTextAnchor alignment)
    {
        var go = rt.CreateObject("Text", parent.Transform);
        go.AddComponent<RectTransform>();
        var t = go.AddComponent<UiText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        return t;
    }

    private static UiText Text(Runtime rt, UiImage parent, string text, float size, Color color, UiTextAnchor alignment) =>
        Text(rt, parent.GameObject, text, size, color, alignment);
}
