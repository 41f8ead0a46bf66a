/*
 * Checks how pointer input becomes clicks, pressed states and pointer capture on UI buttons. Apart
 * from the listener test, which drives a UiEvent directly, the tests build a UiScene, queue
 * pointer events in canvas units and call Frame to have them processed. Clicks are seen through a
 * list to which a button's listener adds the button's name. Queued input has no effect until a
 * frame runs, so where the frames stand between the events is part of what is tested.
 */
using System.Numerics;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// With Size this covers x 340 to 740 and y 320 to 480 in canvas units. Outside shares the x
    /// but lies far above at y 1500, so moving between the two leaves the button vertically.
    /// </summary>
    private static readonly Vector2 Center = new(540, 400);
    private static readonly Vector2 Size = new(400, 160);
    private static readonly Vector2 Outside = new(540, 1500);

    [Theory]
    [InlineData(false, false, 1)]   // press and release on the button
    [InlineData(true, false, 0)]    // dragged off before the release
    [InlineData(true, true, 1)]     // dragged off and back on
    public void Click_FiresOnReleaseOverTheButtonThatTookThePress(bool dragOff, bool comeBack, int expected)
    {
        var s = new UiScene();
        var clicks = new List<string>();
        s.Button("buy", Center, Size, clicks);
        s.Down(Center);
        s.Frame();
        // The release must come from where the pointer last was, so last follows the moves. For
        // (true, false) it ends at Outside and no click is expected; for (true, true) it is back
        // at Center and one is.
        var last = Center;
        // The frame after the move lets the UI see the pointer off the button. Without it the
        // return move would be queued behind this one and the two would be handled together.
        if (dragOff) { s.Move(last = Outside); s.Frame(); }
        if (comeBack) { s.Move(last = Center); s.Frame(); }
        s.Up(last);
        s.Frame();
        Assert.Equal(expected, clicks.Count);
    }

    [Fact]
    public void APressThatStartsOffTheButton_NeverClicksIt()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        s.Button("buy", Center, Size, clicks);
        s.Down(Outside);
        s.Frame();
        s.Move(Center);
        s.Frame();
        s.Up(Center);
        s.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void ATapShorterThanAFrame_StillClicks()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        s.Button("buy", Center, Size, clicks);
        s.Down(Center);
        // Press and release are both queued before the single frame, so the button is never seen
        // held between frames. The click must come from the queued events, not from comparing
        // pointer state frame by frame.
        s.Up(Center);
        s.Frame();
        Assert.Equal(["buy"], clicks);
    }

    [Fact]
    public void Pressed_ShowsWhileHeldOverTheButtonOnly()
    {
        var s = new UiScene();
        // This test reads only IsPressed, so the click list is a throwaway.
        var b = s.Button("buy", Center, Size, []);
        s.Down(Center);
        s.Frame();
        Assert.True(b.IsPressed);
        s.Move(Outside);
        s.Frame();
        Assert.False(b.IsPressed);
        s.Move(Center);
        s.Frame();
        Assert.True(b.IsPressed);
        s.Up(Center);
        s.Frame();
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void NotInteractableButton_SwallowsThePressWithoutClicking()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        var b = s.Button("buy", Center, Size, clicks);
        b.interactable = false;
        s.Down(Center);
        s.Frame();
        // A disabled button still takes the pointer, which keeps the press from falling through to
        // what lies behind it.
        Assert.True(s.Ui.CapturesPointer);
        s.Up(Center);
        s.Frame();
        Assert.Empty(clicks);
    }

    [Fact]
    public void TopmostTarget_WinsLaterSiblingsChildrenAndHigherCanvasesDrawOver()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        // Both buttons have the same rectangle and parent, so only creation order can decide which
        // one is hit.
        s.Button("under", Center, Size, clicks);
        var over = s.Button("over", Center, Size, clicks);
        s.Down(Center); s.Up(Center); s.Frame();
        Assert.Equal(["over"], clicks);

        // A plain image child over the button belongs to the button: the press still clicks it.
        s.Image("label", Center, new Vector2(100, 50), over.GameObject);
        clicks.Clear();
        s.Down(Center); s.Up(Center); s.Frame();
        Assert.Equal(["over"], clicks);

        // A second canvas with a higher order covers the first.
        var top = s.Runtime.CreateObject("top").AddComponent<UiCanvas>();
        top.sortingOrder = 5;
        // The new canvas needs its own stretched rectangle, because the popup is anchored to its
        // parent's lower-left corner. Filling the canvas makes Center mean the same point as on
        // the first one.
        top.GameObject.AddComponent<RectTransform>().Stretch();
        s.Button("popup", Center, Size, clicks, top.GameObject);
        clicks.Clear();
        s.Down(Center); s.Up(Center); s.Frame();
        Assert.Equal(["popup"], clicks);
    }

    [Fact]
    public void HiddenOrDisabledParts_TakeNoPress()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        var container = s.Runtime.CreateObject("container", s.Canvas.Transform);
        container.AddComponent<RectTransform>().Stretch();
        var b = s.Button("fight", Center, Size, clicks, container);
        container.SetActive(false);
        // HitTest is called straight after the change with no frame between, so it has to read the
        // current active state. It takes screen points, hence the conversion from canvas units.
        Assert.Null(s.Ui.HitTest(s.Screen(Center)));
        container.SetActive(true);
        b.GetComponent<UiImage>()!.raycastTarget = false;
        Assert.Null(s.Ui.HitTest(s.Screen(Center)));
        b.GetComponent<UiImage>()!.raycastTarget = true;
        // The hit is the image on the button's object, not the UiButton: the image is the raycast
        // target, which is why switching off its raycastTarget hid the button above.
        Assert.Same(b.GetComponent<UiImage>(), s.Ui.HitTest(s.Screen(Center)));

        // Texts are not targets unless asked.
        var text = s.Runtime.CreateObject("caption", s.Canvas.Transform).AddComponent<UiText>();
        // With the centred pivot set below, the text covers x 340 to 740 and y 1450 to 1550, so
        // Outside falls in its middle and the null result can't come from a miss.
        text.RectTransform.SetAnchor(Vector2.Zero, new Vector2(540, 1500), new Vector2(400, 100));
        text.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        Assert.Null(s.Ui.HitTest(s.Screen(Outside)));
    }

    [Fact]
    public void Capture_CoversPressToReleaseFramesAndOnlyPressesOnTheUi()
    {
        var s = new UiScene();
        s.Button("buy", Center, Size, []);
        s.Down(Outside);
        s.Frame();
        Assert.False(s.Ui.CapturesPointer);
        // Ends the world press first, so that the next Down starts a new press whose capture is
        // decided afresh.
        s.Up(Outside);
        s.Frame();

        s.Down(Center);
        s.Frame();
        Assert.True(s.Ui.CapturesPointer);
        // Capture belongs to the press, not to the pointer's position: it holds although the
        // pointer has left the button.
        s.Move(Outside);
        s.Frame();
        Assert.True(s.Ui.CapturesPointer);
        s.Up(Outside);
        s.Frame();
        Assert.True(s.Ui.CapturesPointer);   // the release frame still belongs to the UI
        s.Frame();
        Assert.False(s.Ui.CapturesPointer);
    }

    [Fact]
    public void Listeners_RunInOrderAndChangesDuringAClickApplyFromTheNextOne()
    {
        var e = new UiEvent();
        var log = new List<string>();
        // Named so that it can be removed: both uses of Second make equal delegates, while two
        // separate lambdas would not match.
        void Second() => log.Add("second");
        e.AddListener(() => { log.Add("first"); e.RemoveListener(Second); e.AddListener(() => log.Add("late")); });
        e.AddListener(Second);
        e.Invoke();
        Assert.Equal(["first", "second"], log);
        log.Clear();
        // The first listener adds another late entry on this call too, but it would be heard only
        // from a third Invoke, so the log holds a single one.
        e.Invoke();
        Assert.Equal(["first", "late"], log);
    }

    [Fact]
    public void DisablingTheHeldButton_CancelsItsClick()
    {
        var s = new UiScene();
        var clicks = new List<string>();
        var b = s.Button("buy", Center, Size, clicks);
        s.Down(Center);
        s.Frame();
        b.GameObject.SetActive(false);
        // No frame runs between the two calls, so the button is active again when the release
        // arrives over it. The press must be forgotten all the same.
        b.GameObject.SetActive(true);
        s.Up(Center);
        s.Frame();
        Assert.Empty(clicks);
        Assert.False(b.IsPressed);
    }
}
