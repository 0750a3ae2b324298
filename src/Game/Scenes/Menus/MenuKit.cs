using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes.Menus;

/// <summary>The screen kit for texts of the game's own: every label and button made here is written in the player's language.</summary>
public sealed class MenuKit(UiKit ui, TextBindings texts)
{
    /// <summary>The dark backing of menu boxes: darker than the HUD's, so a menu reads over any scene.</summary>
    public static readonly Color4 Box = new(0.05f, 0.06f, 0.09f, 0.97f);

    /// <summary>A question over a menu: solid, so the menu under it does not show through.</summary>
    public static readonly Color4 Dialog = new(0.08f, 0.09f, 0.12f, 1f);

    public UiKit Ui => ui;

    public TextBindings Texts => texts;

    public UiText Label(SceneObject parent, string name, TextId text, UiAnchor anchor, Vector2 offset, Vector2 size, float fontSize,
        TextAlign align = TextAlign.Left, Color4? color = null, bool bold = false)
    {
        UiText label = ui.Label(parent, name, "", anchor, offset, size, fontSize, align, color, bold);
        texts.Bind(label, text);
        return label;
    }

    public SceneObject Button(SceneObject parent, string name, TextId text, UiAnchor anchor, Vector2 offset, Vector2 size,
        Action? onClick, Key hotKey = Key.None, Color4? color = null, float fontSize = 22f)
    {
        SceneObject button = ui.Button(parent, name, "", anchor, offset, size, onClick, hotKey, color, fontSize);
        texts.Bind(button.GetComponent<UiText>()!, text);
        return button;
    }

    /// <summary>A full-screen dimming that holds the input for what is drawn over it.</summary>
    public SceneObject Dimming(SceneObject screen, string name)
    {
        SceneObject dim = ui.Panel(screen, name, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiKit.Dim, roundness: 0f);
        dim.GetComponent<UiElement>()!.Modal = true;
        return dim;
    }

    /// <summary>A centred menu box the gamepad and the arrow keys move through; <paramref name="modal"/> boxes hold the input for themselves.</summary>
    public SceneObject MenuBox(SceneObject screen, string name, Vector2 size, int order, bool modal = false, Color4? backing = null)
    {
        SceneObject box = ui.Panel(screen, name, UiAnchor.Center, Vector2.Zero, size, backing ?? Box, order, roundness: 0.06f);
        var element = box.GetComponent<UiElement>()!;
        element.Navigable = true;
        element.Modal = modal;
        return box;
    }

    /// <summary>An invisible button that presses on its keys only: a second way to reach an operation.</summary>
    public UiButton KeyOnly(SceneObject parent, string name, Action onClick)
    {
        SceneObject obj = ui.Panel(parent, name, UiAnchor.TopLeft, Vector2.Zero, Vector2.Zero);
        return obj.AddComponent(new UiButton { OnClick = onClick, Navigable = false });
    }
}
