/*
 * Checks where UiLayout puts elements on the screen and which button it finds under a point. Each
 * test builds a small tree of scene objects with Element and Button, runs layout.Update with a
 * window size, then reads ScreenRect, DrawOrder or ButtonAt. Sizes and offsets are in reference
 * pixels of a 1280 × 720 screen, and expected values are worked out by hand from the scale.
 * Changes to the tree or its active state are followed by another Update before the results are
 * read.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.UI;

public class UiLayoutTests
{
    private static UiElement Element(Scene scene, string name, UiAnchor anchor, Vector2 offset, Vector2 size, SceneObject? parent = null, int order = 0)
    {
        var obj = scene.Create(name, parent);
        return obj.AddComponent(new UiElement { Anchor = anchor, Offset = offset, Size = size, Order = order });
    }

    /// <summary>
    /// Returns the button, not the element; the rectangle belongs to the UiElement on the same
    /// owner.
    /// </summary>
    private static UiButton Button(Scene scene, string name, UiAnchor anchor, Vector2 offset, Vector2 size, SceneObject? parent = null, int order = 0)
    {
        var e = Element(scene, name, anchor, offset, size, parent, order);
        return e.Owner.AddComponent(new UiButton());
    }

    // Height rules; a screen narrower than 16:9 scales by its width instead.
    private static float Scale(int w, int h) => MathF.Min(h / 720f, w / 1280f);

    /// <summary>
    /// Compares to two decimals, as the scaled positions carry float rounding.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(720, 1280)]
    [InlineData(900, 700)]
    [InlineData(2560, 1080)]
    public void Anchors_place_elements_against_the_window_edges_scaled_by_its_height_or_narrow_width(int w, int h)
    {
        using var t = new TestGame();
        // For example 900 × 700 gives min(0.972, 0.703) = 0.703 by width, while 2560 × 1080 gives
        // min(1.5, 2) = 1.5 by height.
        float s = Scale(w, h);
        var size = new Vector2(100, 40);
        var topLeft = Element(t.Scene, "tl", UiAnchor.TopLeft, new(10, 20), size);
        var top = Element(t.Scene, "t", UiAnchor.Top, new(0, 5), size);
        // Offsets point right and down at every anchor, so negative ones move inwards here: the
        // right edge lands at w - 10s and the left at w - 110s.
        var bottomRight = Element(t.Scene, "br", UiAnchor.BottomRight, new(-10, -20), size);
        var left = Element(t.Scene, "l", UiAnchor.Left, new(0, 0), size);
        var centre = Element(t.Scene, "c", UiAnchor.Center, new(30, -10), size);
        // For Stretch the offset is a margin on both sides and the size is ignored, hence w - 30s
        // by h - 50s below.
        var stretch = Element(t.Scene, "s", UiAnchor.Stretch, new(15, 25), size);

        var layout = UiLayout.Of(t.Game);
        layout.Update(w, h);

        AssertRect(new RectF(10 * s, 20 * s, 100 * s, 40 * s), topLeft.ScreenRect);
        AssertRect(new RectF(w / 2f - 50 * s, 5 * s, 100 * s, 40 * s), top.ScreenRect);
        AssertRect(new RectF(w - 110 * s, h - 60 * s, 100 * s, 40 * s), bottomRight.ScreenRect);
        AssertRect(new RectF(0, h / 2f - 20 * s, 100 * s, 40 * s), left.ScreenRect);
        AssertRect(new RectF(w / 2f + 30 * s - 50 * s, h / 2f - 10 * s - 20 * s, 100 * s, 40 * s), centre.ScreenRect);
        AssertRect(new RectF(15 * s, 25 * s, w - 30 * s, h - 50 * s), stretch.ScreenRect);
        Assert.Equal(s, topLeft.PixelScale.Y, 4);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(3840, 2160)]
    [InlineData(720, 1280)]
    [InlineData(900, 700)]
    public void Hit_testing_finds_the_button_under_the_point_and_nothing_just_outside(int w, int h)
    {
        using var t = new TestGame();
        float s = Scale(w, h);
        var button = Button(t.Scene, "b", UiAnchor.BottomRight, new(-20, -20), new(120, 48));
        var layout = UiLayout.Of(t.Game);
        layout.Update(w, h);

        // The button covers w - 140s to w - 20s across and h - 68s to h - 20s down. This point is
        // one pixel inside its bottom right corner, the next one pixel left of its left edge.
        var inside = new Vector2(w - 20 * s - 1, h - 20 * s - 1);
        var outside = new Vector2(w - 140 * s - 1, h - 40 * s);
        Assert.Same(button, layout.ButtonAt(inside));
        Assert.Null(layout.ButtonAt(outside));
        Assert.Same(button, layout.ButtonAt(new Vector2(w - 80 * s, h - 44 * s)));
    }

    [Fact]
    public void A_scaled_panel_scales_its_children_about_the_panel_centre()
    {
        using var t = new TestGame();
        var panel = Element(t.Scene, "panel", UiAnchor.Center, Vector2.Zero, new(400, 300));
        panel.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Element(t.Scene, "child", UiAnchor.TopLeft, new(20, 10), new(100, 50), panel.Owner);
        var grandchild = Button(t.Scene, "gc", UiAnchor.Stretch, new(10, 5), Vector2.Zero, child.Owner);
        var layout = UiLayout.Of(t.Game);
        layout.Update(1920, 1080);
        // Both 1080 / 720 and 1920 / 1280 give 1.5.
        float s = 1.5f;

        // The panel is 200 × 150 reference pixels round the screen centre.
        AssertRect(new RectF(960 - 100 * s, 540 - 75 * s, 200 * s, 150 * s), panel.ScreenRect);
        // The panel's scale halves the child's offset as well as its size: 20, 10 becomes 10, 5
        // and 100 × 50 becomes 50 × 25.
        AssertRect(new RectF(960 - 100 * s + 10 * s, 540 - 75 * s + 5 * s, 50 * s, 25 * s), child.ScreenRect);
        var gcRect = grandchild.Owner.GetComponent<UiElement>()!.ScreenRect;
        // The margins come off first and the rest is halved: 100 - 2 × 10 = 80 gives 40, and 50 -
        // 2 × 5 = 40 gives 20.
        AssertRect(new RectF(child.ScreenRect.X + 5 * s, child.ScreenRect.Y + 2.5f * s, 40 * s, 20 * s), gcRect);
        // Window scale times panel scale: 1.5 × 0.5.
        Assert.Equal(0.75f, child.PixelScale.X, 4);

        // Hits follow the scaled place, not the unscaled one.
        Assert.Same(grandchild, layout.ButtonAt(new Vector2(gcRect.X + 1, gcRect.Y + 1)));
        // Unscaled, the button would start 30, 15 from the corner of a 400 × 300 panel, so this
        // point at 35, 20 would hit it. The scaled panel lies wholly to the right of it.
        Assert.Null(layout.ButtonAt(new Vector2(960 - 200 * s + 35 * s, 540 - 150 * s + 20 * s)));
    }

    [Fact]
    public void A_panel_with_a_pivot_at_its_anchor_keeps_its_margin_when_scaled()
    {
        using var t = new TestGame();
        var panel = Element(t.Scene, "panel", UiAnchor.TopRight, new(-24, 20), new(400, 60));
        // The pivot is the point that stays put under scaling, here the top right corner.
        panel.Pivot = new Vector2(1f, 0f);
        panel.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = Element(t.Scene, "child", UiAnchor.Left, Vector2.Zero, new(100, 60), panel.Owner);
        UiLayout.Of(t.Game).Update(1280, 720);

        // The right edge stays at 1256. Scaled about its centre, the panel would end at 1156 and
        // its margin would grow from 24 to 124.
        AssertRect(new RectF(1280 - 24 - 200, 20, 200, 30), panel.ScreenRect);
        AssertRect(new RectF(1280 - 24 - 200, 20, 50, 30), child.ScreenRect);
    }

    [Fact]
    public void The_top_most_hit_wins_and_panels_icons_and_hidden_objects_behave()
    {
        using var t = new TestGame();
        var low = Button(t.Scene, "low", UiAnchor.Center, Vector2.Zero, new(200, 100), order: 0);
        var high = Button(t.Scene, "high", UiAnchor.Center, new(50, 0), new(200, 100), order: 1);
        var layout = UiLayout.Of(t.Game);
        layout.Update(1280, 720);
        // Low covers x 540 to 740 and high 590 to 790, so 640 lies in both and the higher Order
        // wins; 550, tried next, lies in low alone.
        Assert.Same(high, layout.ButtonAt(new Vector2(640, 360)));
        Assert.Same(low, layout.ButtonAt(new Vector2(640 - 90, 360)));
        // The draw list runs from back to front, the reverse of the priority for hits.
        Assert.Equal(["low", "high"], Names(layout));

        // A visible panel over a button takes the click; a fully transparent one does not.
        var cover = Element(t.Scene, "cover", UiAnchor.Center, new(-300, 0), new(200, 200), order: 5);
        var coverImage = cover.Owner.AddComponent(new UiImage { Color = UiStyle.PanelBacking });
        var under = Button(t.Scene, "under", UiAnchor.Center, new(-300, 0), new(60, 40), order: 4);
        layout.Update(1280, 720);
        // The cover has no button of its own, yet at order 5 it hides the one at order 4 from the
        // pointer.
        Assert.Null(layout.ButtonAt(new Vector2(340, 360)));
        coverImage.Color = Color4.Clear;
        layout.Update(1280, 720);
        Assert.Same(under, layout.ButtonAt(new Vector2(340, 360)));

        // An icon drawn on a button presses the button.
        var icon = Element(t.Scene, "icon", UiAnchor.Center, Vector2.Zero, new(30, 30), high.Owner);
        icon.Owner.AddComponent(new UiImage());
        layout.Update(1280, 720);
        // 690 is the centre of both icon and high. The icon has no button, so the hit goes to the
        // one on its parent.
        Assert.Same(high, layout.ButtonAt(new Vector2(690, 360)));

        // Hidden and non-interactable buttons take nothing; a hidden one leaves the draw list with its children.
        high.Owner.SetActive(false);
        layout.Update(1280, 720);
        Assert.Same(low, layout.ButtonAt(new Vector2(640, 360)));
        Assert.DoesNotContain(layout.DrawOrder, e => e.Owner.Name is "high" or "icon");
        // The icon was not switched off itself; its parent's state is enough to take it out of the
        // layout.
        Assert.False(icon.IsLaidOut);
        low.Interactable = false;
        // No Update runs after Interactable changes, so the hit test must read it at the time of
        // the call.
        Assert.Null(layout.ButtonAt(new Vector2(640, 360)));
    }

    [Fact]
    public void Children_draw_after_their_parent_in_sibling_order_and_bad_sizes_do_not_break_the_pass()
    {
        using var t = new TestGame();
        var root = Element(t.Scene, "root", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Element(t.Scene, "b", UiAnchor.Center, Vector2.Zero, new(10, 10), root.Owner, order: 2);
        // A plain object between two elements is looked through.
        var group = t.Scene.Create("group", root.Owner);
        // With a NaN width and a negative height, this element must still get a usable rectangle.
        // Its order 1 is weighed against b and c although it sits one object deeper.
        Element(t.Scene, "a", UiAnchor.Center, Vector2.Zero, new(float.NaN, -10), group, order: 1);
        Element(t.Scene, "c", UiAnchor.Center, Vector2.Zero, new(10, 10), root.Owner, order: 2);
        var layout = UiLayout.Of(t.Game);
        layout.Update(1280, 720);
        // Order 1 puts a before b, which was created earlier; b and c share order 2 and keep their
        // creation order. The group has no UiElement and so no entry.
        Assert.Equal(["root", "a", "b", "c"], Names(layout));
        var a = layout.DrawOrder[1].ScreenRect;
        // NaN becomes 0, while -10 comes out as a height of 10.
        Assert.Equal(0f, a.Width);
        Assert.Equal(10f, a.Height, 3);
    }

    private static string[] Names(UiLayout layout)
    {
        var names = new string[layout.DrawOrder.Count];
        for (int i = 0; i < names.Length; i++) names[i] = layout.DrawOrder[i].Owner.Name;
        return names;
    }
}
