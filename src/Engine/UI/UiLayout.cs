using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.UI;

/// <summary>
/// The screen UI of one game instance: places every active <see cref="UiElement"/> for a window size, lists them
/// back to front, and finds what lies under a point. The UI system lays out before delivering clicks, the
/// painter again before drawing, so changes made by hooks in between show the same frame.
/// </summary>
public sealed class UiLayout
{
    private readonly ComponentRegistry<UiElement> _elements = new();
    private readonly List<UiElement> _roots = new();
    private readonly List<UiElement> _pending = new();
    private readonly List<UiElement> _drawOrder = new();
    private long _nextSequence;

    /// <summary>Counts layout passes; an element laid out in the latest pass carries its number.</summary>
    public long Pass { get; private set; }

    /// <summary>Active elements of the latest pass, back to front: parents before children, siblings by <see cref="UiElement.Order"/>.</summary>
    public IReadOnlyList<UiElement> DrawOrder => _drawOrder;

    /// <summary>The layout of <paramref name="game"/>, made on first use.</summary>
    public static UiLayout Of(GameInstance game)
    {
        var layout = game.Services.Find<UiLayout>();
        if (layout is null)
        {
            layout = new UiLayout();
            game.Services.Add(layout);
        }
        return layout;
    }

    internal void Register(UiElement element)
    {
        element.Sequence = ++_nextSequence;
        _elements.Add(element);
    }

    internal void Unregister(UiElement element) => _elements.Remove(element);

    /// <summary>Places every active element on a screen of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Update(int width, int height)
    {
        Pass++;
        _drawOrder.Clear();
        _roots.Clear();
        // Sizes follow the height; a window narrower than 16:9 shrinks them to its width so a screen's layout never overlaps.
        float unit = height > 0 ? MathF.Min(height / UiElement.ReferenceHeight, width / UiElement.ReferenceWidth) : 0f;
        if (unit < 0f) unit = 0f;
        for (int i = 0; i < _elements.Count; i++)
        {
            var e = _elements[i];
            if (e.Owner.ActiveInHierarchy && !HasElementAbove(e.Owner)) _roots.Add(e);
        }
        SortByOrder(_roots, 0, _roots.Count, bySequence: true);
        var screen = new RectF(0f, 0f, Math.Max(width, 0), Math.Max(height, 0));
        for (int i = 0; i < _roots.Count; i++) Place(_roots[i], screen, Transform2.Identity, unit);
    }

    /// <summary>Index in <see cref="DrawOrder"/> of the top-most modal element of the latest pass, or 0 when none shows.</summary>
    public int ModalFloor()
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
            if (_drawOrder[i].Modal) return i;
        return 0;
    }

    /// <summary>The top-most element under <paramref name="point"/> that takes the pointer: a button, or an image that shows.</summary>
    public UiElement? ElementAt(Vector2 point)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var e = _drawOrder[i];
            if (!e.BlocksPointer || !e.ScreenRect.Contains(point.X, point.Y)) continue;
            if (e.Owner.GetComponent<UiButton>() is not null) return e;
            var image = e.Owner.GetComponent<UiImage>();
            if (image is not null && image.Color.A > 0.004f) return e;
        }
        return null;
    }

    /// <summary>
    /// The button the pointer at <paramref name="point"/> would press: the one on the top-most element hit, or on its
    /// nearest ancestor (an icon on a button presses the button). Null when nothing, a panel, or a non-interactable button is hit.
    /// </summary>
    public UiButton? ButtonAt(Vector2 point)
    {
        var hit = ElementAt(point);
        for (SceneObject? o = hit?.Owner; o is not null; o = o.Parent)
        {
            var button = o.GetComponent<UiButton>();
            if (button is not null && o.GetComponent<UiElement>() is not null) return button.Interactable ? button : null;
        }
        return null;
    }

    private void Place(UiElement e, RectF parent, Transform2 parentTransform, float unit)
    {
        RectF local = Resolve(e, parent, unit);
        Vector3 scale = e.Owner.LocalScale;
        float cx = local.X + local.Width * Finite(e.Pivot.X), cy = local.Y + local.Height * Finite(e.Pivot.Y);
        var transform = parentTransform.Then(Transform2.ScaleAbout(cx, cy, Finite(scale.X), Finite(scale.Y)));

        float x0 = transform.X(local.X), x1 = transform.X(local.Right);
        float y0 = transform.Y(local.Y), y1 = transform.Y(local.Bottom);
        e.ScreenRect = new RectF(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Abs(x1 - x0), MathF.Abs(y1 - y0));
        e.PixelScale = new Vector2(unit * MathF.Abs(transform.Sx), unit * MathF.Abs(transform.Sy));
        e.LaidOutPass = Pass;
        e.DrawIndex = _drawOrder.Count;
        _drawOrder.Add(e);

        // Children go on the end of the shared list and come off again, so a pass allocates nothing once warm.
        int start = _pending.Count;
        CollectChildElements(e.Owner);
        int end = _pending.Count;
        SortByOrder(_pending, start, end, bySequence: false);
        for (int i = start; i < end; i++) Place(_pending[i], local, transform, unit);
        _pending.RemoveRange(start, end - start);
    }

    private static RectF Resolve(UiElement e, RectF parent, float unit)
    {
        Vector2 offset = new(Finite(e.Offset.X) * unit, Finite(e.Offset.Y) * unit);
        if (e.Anchor == UiAnchor.Stretch)
        {
            return new RectF(parent.X + offset.X, parent.Y + offset.Y,
                MathF.Max(0f, parent.Width - 2f * offset.X), MathF.Max(0f, parent.Height - 2f * offset.Y));
        }

        float w = MathF.Abs(Finite(e.Size.X)) * unit, h = MathF.Abs(Finite(e.Size.Y)) * unit;
        (float fx, float fy) = Fractions(e.Anchor);
        // The element's own point at the same fractions lands on the parent's anchor point.
        float x = parent.X + parent.Width * fx + offset.X - w * fx;
        float y = parent.Y + parent.Height * fy + offset.Y - h * fy;
        return new RectF(x, y, w, h);
    }

    /// <summary>Where <paramref name="anchor"/> sits on a rectangle, as fractions of its width and height from the top-left corner.</summary>
    public static Vector2 AnchorPoint(UiAnchor anchor)
    {
        (float x, float y) = Fractions(anchor);
        return new Vector2(x, y);
    }

    private static (float, float) Fractions(UiAnchor anchor) => anchor switch
    {
        UiAnchor.TopLeft => (0f, 0f),
        UiAnchor.Top => (0.5f, 0f),
        UiAnchor.TopRight => (1f, 0f),
        UiAnchor.Left => (0f, 0.5f),
        UiAnchor.Right => (1f, 0.5f),
        UiAnchor.BottomLeft => (0f, 1f),
        UiAnchor.Bottom => (0.5f, 1f),
        UiAnchor.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };

    private void CollectChildElements(SceneObject obj)
    {
        var children = obj.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var element = child.GetComponent<UiElement>();
            if (element is not null) _pending.Add(element);
            else CollectChildElements(child);
        }
    }

    private static bool HasElementAbove(SceneObject obj)
    {
        for (SceneObject? p = obj.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<UiElement>() is not null) return true;
        return false;
    }

    // Stable insertion sort: lists are short and mostly in order already.
    private static void SortByOrder(List<UiElement> list, int start, int end, bool bySequence)
    {
        for (int i = start + 1; i < end; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= start && Before(item, list[j], bySequence))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    private static bool Before(UiElement a, UiElement b, bool bySequence) =>
        a.Order < b.Order || (bySequence && a.Order == b.Order && a.Sequence < b.Sequence);

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    /// <summary>x' = x·Sx + Tx, y' = y·Sy + Ty.</summary>
    private readonly record struct Transform2(float Sx, float Sy, float Tx, float Ty)
    {
        public static readonly Transform2 Identity = new(1f, 1f, 0f, 0f);

        public static Transform2 ScaleAbout(float cx, float cy, float kx, float ky) => new(kx, ky, cx * (1f - kx), cy * (1f - ky));

        /// <summary>This transform applied after <paramref name="inner"/>.</summary>
        public Transform2 Then(Transform2 inner) => new(Sx * inner.Sx, Sy * inner.Sy, Sx * inner.Tx + Tx, Sy * inner.Ty + Ty);

        public float X(float x) => x * Sx + Tx;

        public float Y(float y) => y * Sy + Ty;
    }
}
