/*
 * Checks UI layout and pointer handling through a real GameHost, with no mocks. Each test builds a
 * canvas with Screen, hangs elements on it with Element, then reads the resulting ScreenRect,
 * raycasts a point, or feeds pointer states through frames. Coordinates are screen pixels with the
 * origin at the bottom left and y pointing up. The layout and raycast tests query straight after
 * building, without running a frame; only the button test needs frames.
 */
using System.Numerics;

namespace Bastionfall.Platform.Tests;

public class UITests
{
    /// <summary>
    /// A match of 0.5 weighs both axes equally, so the canvas scale is the geometric mean of
    /// width/1920 and height/1080: 3840x1080 gives sqrt(2*1), about 1.414. At 1920x1080 the scale
    /// is 1 and element units equal pixels.
    /// </summary>
    private static (GameHost Host, SceneObject Canvas) Screen(int width, int height)
    {
        var host = new GameHost(new GameHostOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = host.CreateObject("canvas");
        var c = canvas.AddComponent<Canvas>();
        c.ReferenceWidth = 1920; c.ReferenceHeight = 1080; c.MatchWidthOrHeight = 0.5f;
        canvas.AddComponent<RectTransform>();
        return (host, canvas);
    }

    /// <summary>
    /// With image set to false the element has a rectangle but no Image, so the caller can add
    /// another graphic such as Text.
    /// </summary>
    private static SceneObject Element(GameHost host, SceneObject parent, string name, Action<RectTransform> place, bool image = true)
    {
        var o = host.CreateObject(name, parent);
        place(o.AddComponent<RectTransform>());
        if (image) o.AddComponent<Image>();
        return o;
    }

    [Theory]
    // screen, anchor x/y, pivot x/y, size, position -> rectangle on screen (x, y, w, h)
    [InlineData(1920, 1080, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 860, 490, 200, 100)]
    [InlineData(960, 540, 0.5f, 0.5f, 0.5f, 0.5f, 200, 100, 0, 0, 430, 245, 100, 50)]      // half size: scale 0.5
    [InlineData(1920, 1080, 0f, 0f, 0f, 0f, 200, 100, 10, 20, 10, 20, 200, 100)]           // bottom-left corner
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 200, 100, -10, -20, 1710, 960, 200, 100)]      // top-right corner
    [InlineData(1920, 1080, 1f, 0f, 0.5f, 0.5f, 200, 100, 0, 0, 1820, -50, 200, 100)]      // centred on the corner
    [InlineData(3840, 1080, 0f, 1f, 0f, 1f, 100, 100, 0, 0, 0, 1080 - 141.42f, 141.42f, 141.42f)] // wide screen: sqrt(2*1)
    public void Rectangles_follow_anchor_pivot_and_the_canvas_scale(int sw, int sh, float ax, float ay, float px, float py,
        float w, float h, float x, float y, float ex, float ey, float ew, float eh)
    {
        var (host, canvas) = Screen(sw, sh);
        // In the top-right row the pivot is the element's own top-right corner, so x is 1920 - 10
        // - 200 = 1710 and y is 1080 - 20 - 100 = 960.
        var e = Element(host, canvas, "e", r => r.Anchor(ax, ay, w, h, x, y, px, py));
        var rect = e.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(ex, rect.X, 0.05f);
        Assert.Equal(ey, rect.Y, 0.05f);
        Assert.Equal(ew, rect.Width, 0.05f);
        Assert.Equal(eh, rect.Height, 0.05f);
    }

    [Fact]
    public void Nested_rectangles_and_stretch_work_inside_their_parent()
    {
        var (host, canvas) = Screen(1920, 1080);
        var panel = Element(host, canvas, "panel", r => r.Anchor(0f, 0f, 400, 200, 100, 100));
        // The panel's bottom-left corner is at (100, 100); a margin of 10 on each side gives (110,
        // 110) and 400 - 20 by 200 - 20.
        var inner = Element(host, panel, "inner", r => r.Stretch(10));
        var rect = inner.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new Rect(110, 110, 380, 180), rect);
    }

    [Fact]
    public void The_topmost_raycast_target_wins_and_text_does_not_block()
    {
        var (host, canvas) = Screen(1920, 1080);
        // Siblings are created from back to front, so the order of these three calls is part of
        // the test.
        var below = Element(host, canvas, "below", r => r.Anchor(0.5f, 0.5f, 400, 400));
        var above = Element(host, canvas, "above", r => r.Anchor(0.5f, 0.5f, 200, 200));
        var label = Element(host, canvas, "label", r => r.Anchor(0.5f, 0.5f, 400, 400), image: false);
        label.AddComponent<Text>().Value = "over everything";
        var centre = new Vector2(960, 540);

        Assert.Same(above, host.UI.Raycast(centre)!.SceneObject);
        // x = 1110 lies past the right edge of "above" (1060) but inside "below" (1160).
        Assert.Same(below, host.UI.Raycast(centre + new Vector2(150, 0))!.SceneObject);
        Assert.Null(host.UI.Raycast(new Vector2(10, 10)));

        var top = host.CreateObject("top-canvas");
        // The higher SortingOrder puts this whole canvas in front of the first one.
        top.AddComponent<Canvas>().SortingOrder = 5;
        var cover = Element(host, top, "cover", r => r.Stretch());
        Assert.Same(cover, host.UI.Raycast(centre)!.SceneObject);
        // The cover stays in place but stops catching rays, so the hit falls through to the canvas
        // behind.
        cover.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(above, host.UI.Raycast(centre)!.SceneObject);
    }

    [Theory]
    // press at, release at, interactable, clicks expected
    [InlineData(0f, 0f, true, 1)]
    [InlineData(0f, 30f, true, 1)]     // moved but still over the button
    [InlineData(0f, 300f, true, 0)]    // released elsewhere
    [InlineData(300f, 0f, true, 0)]    // pressed elsewhere, released over it
    [InlineData(0f, 0f, false, 0)]
    public void A_button_clicks_on_release_over_itself(float pressDx, float releaseDx, bool interactable, int clicks)
    {
        var (host, canvas) = Screen(1920, 1080);
        // The button spans x 860 to 1060, so an offset of 30 stays on it and 300 misses it.
        var o = Element(host, canvas, "ok", r => r.Anchor(0.5f, 0.5f, 200, 100));
        var button = o.AddComponent<Button>();
        button.Interactable = interactable;
        int clicked = 0;
        button.AddListener(() => clicked++);
        var centre = new Vector2(960, 540);

        // Press and release each get their own frame, so the button can see the change from down
        // to up.
        host.Input.SetPointer(centre + new Vector2(pressDx, 0), true);
        host.RunFrame(1f / 60f);
        Assert.Equal(interactable && pressDx == 0f, button.IsPressed);
        host.Input.SetPointer(centre + new Vector2(releaseDx, 0), false);
        host.RunFrame(1f / 60f);

        Assert.Equal(clicks, clicked);
        // Releasing elsewhere must clear the pressed state too, even though no click is counted.
        Assert.False(button.IsPressed);
    }
}
