using System.Numerics;
using Ringside.Engine.UI;

namespace Ringside.Engine.Tests.UI;

public sealed class LayoutTests
{
    // Canvas is 1080 x 1920 with y up; each case: anchors, pivot, position, size -> rectangle (x, y, w, h).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 440f, 910f, 200f, 100f)]       // centred box
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 20f, -30f, 300f, 120f, 20f, 1770f, 300f, 120f)]                 // top-left corner, inset
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 50f, 970f, 10f, 100f, 50f)]                    // bottom-right corner
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 40f, -80f, 200f, 40f, 40f, 1000f, 200f)]                  // bottom bar stretched across, 40 margin
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -100f, 50f, 50f, 980f, 1820f)]               // full stretch inset 50
    public void Rect_FollowsAnchorsPivotAndSize(float aminX, float aminY, float amaxX, float amaxY, float px, float py,
        float posX, float posY, float sx, float sy, float ex, float ey, float ew, float eh)
    {
        var s = new UiScene();
        var go = s.Runtime.CreateObject("r", s.Canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = new(aminX, aminY);
        rt.anchorMax = new(amaxX, amaxY);
        rt.pivot = new(px, py);
        rt.anchoredPosition = new(posX, posY);
        rt.sizeDelta = new(sx, sy);

        Assert.Equal(new UiRect(ex, ey, ew, eh), rt.CanvasRect);
    }

    [Fact]
    public void Child_LaysOutInItsParentAndInheritsItsScaleAroundThePivot()
    {
        var s = new UiScene();
        var panel = s.Image("panel", new Vector2(540, 960), new Vector2(600, 400));
        var child = s.Runtime.CreateObject("child", panel.Transform).AddComponent<RectTransform>();
        child.anchorMin = new(0, 1);
        child.anchorMax = new(1, 1);
        child.pivot = new(0.5f, 1);
        child.sizeDelta = new(-40, 100);
        child.anchoredPosition = new(0, -20);
        Assert.Equal(new UiRect(260, 1040, 560, 100), child.CanvasRect);

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The panel shrinks around its centre (540, 960) to 300 x 200; the child's margins shrink with it.
        Assert.Equal(new UiRect(390, 860, 300, 200), panel.RectTransform.CanvasRect);
        Assert.Equal(new UiRect(400, 1000, 280, 50), child.CanvasRect);
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 0.5f)]        // exact 9:16: scale only
    [InlineData(1080, 960, 270f, 0f, 0.5f)]     // wide window: bars left and right
    [InlineData(540, 1200, 0f, 120f, 0.5f)]     // tall window: bars top and bottom
    public void ScreenAndCanvasPoints_MapBothWaysWithLetterboxing(int w, int h, float offX, float offY, float scale)
    {
        var s = new UiScene(w, h);
        Assert.Equal(scale, s.Ui.Scale);
        Assert.Equal(new Vector2(offX, offY), s.Ui.Offset);
        // Canvas origin is bottom-left, screen origin top-left.
        Assert.Equal(new Vector2(offX, offY + 1920 * scale), s.Ui.CanvasToScreen(Vector2.Zero));
        var p = new Vector2(123, 1456);
        var back = s.Ui.ScreenToCanvas(s.Ui.CanvasToScreen(p));
        Assert.Equal(p.X, back.X, 3);
        Assert.Equal(p.Y, back.Y, 3);
    }
}
