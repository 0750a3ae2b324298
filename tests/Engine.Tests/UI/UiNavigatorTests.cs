using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.UI;

/// <summary>The menu focus: the gamepad and, in a modal menu, the arrow keys and Enter move through a menu's buttons.</summary>
public sealed class UiNavigatorTests : IDisposable
{
    private readonly TestGame _t = new();
    private readonly PlayerInput _input = new();
    private readonly List<string> _clicks = new();
    private readonly SceneObject _menu;
    private readonly UiButton _top, _middle, _bottom, _outside;

    public UiNavigatorTests()
    {
        _t.Game.AddSystem(new UiSystem());
        _t.Game.InputSource = _input;
        _input.Mouse = new Vector2(5f, 5f);
        _menu = _t.Scene.Create("menu");
        _menu.AddComponent(new UiElement { Anchor = UiAnchor.Center, Size = new Vector2(400f, 400f), Navigable = true });
        _top = Button(_menu, "top", -100f);
        _middle = Button(_menu, "middle", 0f);
        _bottom = Button(_menu, "bottom", 100f);
        // Below the menu, as the driving screen lies under a menu.
        var hud = _t.Scene.Create("hud");
        hud.AddComponent(new UiElement { Anchor = UiAnchor.Stretch, Order = -1, BlocksPointer = false });
        _outside = Button(hud, "outside", 250f);
        _outside.HotKey = Key.Down;
    }

    public void Dispose() => _t.Dispose();

    private UiButton Button(SceneObject parent, string name, float y)
    {
        var obj = _t.Scene.Create(name, parent);
        obj.AddComponent(new UiElement { Anchor = UiAnchor.Center, Offset = new Vector2(0f, y), Size = new Vector2(300f, 60f) });
        return obj.AddComponent(new UiButton { OnClick = () => _clicks.Add(name) });
    }

    private void Frame() => _t.Step(1, 1f / 60f);

    /// <summary>A quick press: down for one frame, then a frame with it up.</summary>
    private void Press(GamepadButton button)
    {
        _input.Tap(button);
        Frame();
        Frame();
    }

    private void Press(Key key)
    {
        _input.Tap(key);
        Frame();
        Frame();
    }

    private UiButton? Focused => _t.Game.FindSystem<UiSystem>()!.Focused is { IsFocused: true } b ? b : null;

    [Fact]
    public void The_pad_brings_up_the_focus_moves_it_down_and_round_and_presses_the_focused_button()
    {
        Frame();
        Assert.Null(Focused);
        Press(GamepadButton.DPadDown); // only brings the focus up, on the first button
        Assert.Same(_top, Focused);
        Assert.True(_t.Game.FindSystem<UiSystem>()!.GamepadInUse);
        foreach (var expected in new[] { _middle, _bottom, _top })
        {
            Press(GamepadButton.DPadDown);
            Assert.Equal(expected.Owner.Name, Focused?.Owner.Name);
        }
        Press(GamepadButton.DPadUp);
        Press(GamepadButton.South);
        Assert.Equal(["bottom"], _clicks);

        _input.Mouse = new Vector2(300f, 300f); // the mouse hides the focus again
        Frame();
        Assert.Null(Focused);
    }

    [Fact]
    public void A_held_stick_repeats_after_a_pause()
    {
        Press(GamepadButton.DPadDown);
        _input.Axis(GamepadAxis.LeftY, 1f);
        Frame();
        Assert.Same(_middle, Focused);
        for (int i = 0; i < 20; i++) Frame(); // a third of a second: still waiting
        Assert.Same(_middle, Focused);
        for (int i = 0; i < 10; i++) Frame();
        Assert.Same(_bottom, Focused);
    }

    [Fact]
    public void Left_and_right_adjust_a_button_that_takes_them_instead_of_moving()
    {
        int value = 0;
        _middle.OnLeft = () => value--;
        _middle.OnRight = () => value++;
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadDown);
        Press(GamepadButton.DPadRight);
        Press(GamepadButton.DPadRight);
        Press(GamepadButton.DPadLeft);
        Assert.Equal(1, value);
        Assert.Same(_middle, Focused);
    }

    /// <summary>Arrow keys move a menu only when it is modal; otherwise they stay the hot keys they are (steering, turning the garage view).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Arrow_keys_and_Enter_move_and_press_only_in_a_modal_menu(bool modal)
    {
        _menu.GetComponent<UiElement>()!.Modal = modal;
        Press(Key.Down);
        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal(modal ? ["middle"] : ["outside", "outside"], _clicks);
    }

    /// <summary>
    /// A modal menu opened from the keyboard (Esc for the pause menu) shows its focus on its first button at once, so
    /// ↓ Enter presses the second; one opened with the mouse shows it only at the first arrow, which moves nothing.
    /// </summary>
    [Theory]
    [InlineData(false, "middle")]
    [InlineData(true, "top")]
    public void A_modal_menu_opened_from_the_keyboard_shows_its_focus_at_once(bool byMouse, string pressed)
    {
        ModalMenuOpenedByEscape();
        Frame();
        if (byMouse)
        {
            _input.Mouse = new Vector2(640f, 610f);
            _input.LeftDown = true;
            Frame();
            _input.LeftDown = false;
            Frame();
        }
        else
        {
            Press(Key.Escape);
        }
        Frame();
        Assert.Equal(byMouse ? null : "top", Focused?.Owner.Name);

        Press(Key.Down);
        Press(Key.Enter);
        Assert.Equal([pressed], _clicks);
    }

    [Fact]
    public void A_modal_menu_opened_again_starts_on_its_first_button()
    {
        ModalMenuOpenedByEscape();
        Press(Key.Escape);
        Press(Key.Down);
        Assert.Same(_middle, Focused);
        _menu.SetActive(false);
        Frame();
        Press(Key.Escape);
        Frame();
        Assert.Same(_top, Focused);
    }

    /// <summary>The menu made modal and hidden, as the pause menu is until Esc (the button below it) opens it.</summary>
    private void ModalMenuOpenedByEscape()
    {
        _menu.GetComponent<UiElement>()!.Modal = true;
        _menu.SetActive(false);
        _outside.HotKey = Key.Escape;
        _outside.OnClick = () => _menu.SetActive(true);
    }

    [Fact]
    public void A_gamepad_button_bound_to_a_button_presses_it_and_a_modal_element_holds_it()
    {
        _outside.PadButton = GamepadButton.Start;
        _top.AltPadButton = GamepadButton.East;
        Press(GamepadButton.Start);
        Press(GamepadButton.East);
        Assert.Equal(["outside", "top"], _clicks);

        _menu.GetComponent<UiElement>()!.Modal = true;
        Press(GamepadButton.Start);
        Assert.Equal(["outside", "top"], _clicks);
    }
}
