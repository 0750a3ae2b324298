using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;

namespace Overrun.Game.Scenes.Panels;

/// <summary>Makes screen objects the same way everywhere: panels, labels, icons and buttons, all on the UI layer.</summary>
public sealed class UiKit
{
    public static readonly Color4 Accent = new(0.98f, 0.64f, 0.16f);
    public static readonly Color4 Danger = new(0.86f, 0.2f, 0.16f, 0.92f);
    public static readonly Color4 Go = new(0.16f, 0.62f, 0.3f, 0.92f);
    public static readonly Color4 Crystal = new(0.35f, 0.9f, 1f);

    /// <summary>What a menu or a dialog dims the screen behind it with.</summary>
    public static readonly Color4 Dim = new(0.01f, 0.02f, 0.04f, 0.62f);

    private readonly Scene _scene;

    public UiKit(Scene scene, Texture coin, Texture crystal)
    {
        _scene = scene;
        CoinIcon = coin;
        CrystalIcon = crystal;
    }

    public Texture CoinIcon { get; }

    public Texture CrystalIcon { get; }

    /// <summary>A full-screen root for one screen; it draws nothing itself.</summary>
    public SceneObject Screen(string name, int order)
    {
        SceneObject obj = _scene.Create(name);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new UiElement { Anchor = UiAnchor.Stretch, Order = order, BlocksPointer = false });
        return obj;
    }

    /// <summary>A rectangle at <paramref name="anchor"/> + <paramref name="offset"/>; with a colour it gets a (rounded) backing.</summary>
    public SceneObject Panel(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size, Color4? backing = null, int order = 0, float roundness = 0.18f)
    {
        SceneObject obj = _scene.Create(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new UiElement { Anchor = anchor, Offset = offset, Size = size, Order = order, BlocksPointer = backing is not null });
        if (backing is Color4 c) obj.AddComponent(new UiImage { Color = c, Roundness = roundness });
        return obj;
    }

    /// <summary>
    /// An invisible box that holds a part of a screen together, so the part can be scaled as one; it scales about
    /// its anchor point, so a group against an edge keeps its margin.
    /// </summary>
    public SceneObject Group(SceneObject parent, string name, UiAnchor anchor, Vector2 offset, Vector2 size)
    {
        SceneObject obj = Panel(parent, name, anchor, offset, size);
        obj.GetComponent<UiElement>()!.Pivot = UiLayout.AnchorPoint(anchor);
        return obj;
    }

    public UiText Label(SceneObject parent, string name, string text, UiAnchor anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Left, Color4? color = null, bool bold = false)
    {
        SceneObject obj = _scene.Create(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new UiElement { Anchor = anchor, Offset = offset, Size = size, BlocksPointer = false });
        return obj.AddComponent(new UiText { Text = text, FontSize = fontSize, Align = align, Color = color ?? UiStyle.Text, Bold = bold });
    }

    public SceneObject Icon(SceneObject parent, string name, Texture texture, UiAnchor anchor, Vector2 offset, float size)
    {
        SceneObject obj = _scene.Create(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new UiElement { Anchor = anchor, Offset = offset, Size = new Vector2(size), BlocksPointer = false });
        obj.AddComponent(new UiImage { Texture = texture, Color = Color4.White });
        return obj;
    }

    /// <summary>
    /// A button with a label that calls <paramref name="onClick"/>; <paramref name="hotKey"/> presses it from the
    /// keyboard and is shown on it. The click sound is the handler's own business.
    /// </summary>
    public SceneObject Button(SceneObject parent, string name, string label, UiAnchor anchor, Vector2 offset, Vector2 size,
        Action? onClick, Key hotKey = Key.None, Color4? color = null, float fontSize = 22f)
    {
        SceneObject obj = _scene.Create(name, parent);
        obj.Layer = Layers.Ui;
        obj.AddComponent(new UiElement { Anchor = anchor, Offset = offset, Size = size });
        var button = new UiButton { OnClick = onClick, HotKey = hotKey };
        if (color is Color4 c)
        {
            button.NormalColor = c;
            button.HoverColor = Color4.Lerp(c, Color4.White, 0.18f).WithAlpha(MathF.Min(1f, c.A + 0.05f));
        }
        obj.AddComponent(button);
        obj.AddComponent(new UiText { Text = label, FontSize = fontSize, Bold = true, Align = TextAlign.Center });
        return obj;
    }

    /// <summary>An icon and a number side by side, on a small dark backing.</summary>
    public UiText Counter(SceneObject parent, string name, Texture icon, string text, UiAnchor anchor, Vector2 offset, float width, Color4 textColor)
    {
        SceneObject box = Panel(parent, name, anchor, offset, new Vector2(width, 52f), UiStyle.PanelBacking, roundness: 0.5f);
        Icon(box, name + "_icon", icon, UiAnchor.Left, new Vector2(10f, 0f), 36f);
        return Label(box, name + "_text", text, UiAnchor.Left, new Vector2(56f, 0f), new Vector2(width - 64f, 44f), 30f, TextAlign.Left, textColor, bold: true);
    }
}
