/*
 * Drives a UiSystem with scripted pointer and key states and checks which button callbacks fire
 * and which hover and held flags come out. Each test builds its own Fixture, a small game with two
 * buttons, and calls Frame once per simulated frame. Presses and releases are changes between
 * successive frames, so the order of the Frame calls is the gesture under test. The button
 * callbacks raise counters on the Fixture, and the assertions read those after the frames have
 * run.
 */
using System.Numerics;
using Overrun.Engine.Input;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Engine.UI;

namespace Overrun.Engine.Tests.UI;

public class UiSystemTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly TestGame T = new();
        public readonly ScriptedPointer Pointer = new();
        public readonly UiButton Play;
        public readonly UiButton Garage;
        public int PlayClicks;
        public int GarageClicks;

        public Fixture()
        {
            T.Game.AddSystem(new UiSystem());
            T.Game.InputSource = Pointer;
            // Play at the screen centre (540..740 × 330..390), Garage below it; both 1280 × 720.
            Play = MakeButton("play", new Vector2(0, 0), Key.Enter, () => PlayClicks++);
            Garage = MakeButton("garage", new Vector2(0, 100), Key.G, () => GarageClicks++);
        }

        /// <summary>
        /// The points follow from the layout: Garage sits 100 below the centre and is 60 high, so
        /// it covers y 430 to 490 and its middle is 460. (50, 50) is outside both rectangles.
        /// </summary>
        public static readonly Vector2 OnPlay = new(640, 360);
        public static readonly Vector2 OnGarage = new(640, 460);
        public static readonly Vector2 OnNothing = new(50, 50);

        private UiButton MakeButton(string name, Vector2 offset, Key key, Action click)
        {
            var obj = T.Scene.Create(name);
            obj.AddComponent(new UiElement { Anchor = UiAnchor.Center, Offset = offset, Size = new(200, 60) });
            return obj.AddComponent(new UiButton { HotKey = key, OnClick = click });
        }

        /// <summary>
        /// Sets the whole input state before stepping, so nothing carries over from the last call:
        /// leaving out the key releases it, and passing the same key again means it is still held.
        /// </summary>
        public void Frame(Vector2 mouse, bool left, Key key = Key.None)
        {
            Pointer.Mouse = mouse;
            Pointer.LeftDown = left;
            Pointer.KeyDown = key;
            T.Step(1, 1f / 60f);
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData("press and release on it", 1)]
    [InlineData("press on it, release elsewhere", 0)]
    [InlineData("press elsewhere, release on it", 0)]
    [InlineData("press on the other button, release on it", 0)]
    public void A_click_is_a_press_and_release_over_the_same_button(string gesture, int expected)
    {
        using var f = new Fixture();
        var (press, release) = gesture switch
        {
            "press and release on it" => (Fixture.OnPlay, Fixture.OnPlay),
            "press on it, release elsewhere" => (Fixture.OnPlay, Fixture.OnNothing),
            "press elsewhere, release on it" => (Fixture.OnNothing, Fixture.OnPlay),
            _ => (Fixture.OnGarage, Fixture.OnPlay),
        };
        // The five frames are hover, press, move while held, release, and one idle frame that
        // would expose a click counted twice. In the last case the press lands on Garage and the
        // release on Play, so neither counter may move.
        f.Frame(press, left: false);
        f.Frame(press, left: true);
        f.Frame(release, left: true);
        f.Frame(release, left: false);
        f.Frame(release, left: false);
        Assert.Equal(expected, f.PlayClicks);
        Assert.Equal(0, f.GarageClicks);
    }

    [Fact]
    public void Hover_and_held_follow_the_pointer_and_the_hot_key()
    {
        using var f = new Fixture();
        f.Frame(Fixture.OnPlay, left: false);
        Assert.True(f.Play.IsHovered);
        Assert.False(f.Play.IsHeld);
        Assert.True(f.T.Game.FindSystem<UiSystem>()!.PointerOverUi);
        f.Frame(Fixture.OnPlay, left: true);
        Assert.True(f.Play.IsHeld);
        // Dragging off with the button still down ends Play's hold, and Garage gains hover only,
        // because a hold needs the press to have begun on it.
        f.Frame(Fixture.OnGarage, left: true);
        Assert.False(f.Play.IsHovered);
        Assert.False(f.Play.IsHeld);
        Assert.False(f.Garage.IsHeld); // the press began elsewhere
        Assert.True(f.Garage.IsHovered);

        // The mouse is released over nothing in the same frame as G goes down, so the single
        // Garage click can come only from the key. The hot key holds the button without counting
        // as the pointer being over the UI.
        f.Frame(Fixture.OnNothing, left: false, key: Key.G);
        Assert.False(f.T.Game.FindSystem<UiSystem>()!.PointerOverUi);
        Assert.True(f.Garage.IsHeld);
        Assert.Equal(1, f.GarageClicks);
        f.Frame(Fixture.OnNothing, left: false, key: Key.G);
        Assert.Equal(1, f.GarageClicks); // a held key clicks once
        f.Frame(Fixture.OnNothing, left: false);
        Assert.False(f.Garage.IsHeld);
    }

    [Fact]
    public void A_button_with_a_shortcut_handler_gives_it_the_hot_key_and_keeps_clicks_for_itself()
    {
        using var f = new Fixture();
        int shortcuts = 0;
        // Once OnShortcut is set, the hot key calls it instead of OnClick. The pairs below read
        // (shortcuts, clicks): the key gives (1, 0), and a mouse click then adds only to the
        // second number, giving (1, 1).
        f.Garage.OnShortcut = () => shortcuts++;
        f.Frame(Fixture.OnNothing, left: false, key: Key.G);
        f.Frame(Fixture.OnNothing, left: false);
        Assert.Equal((1, 0), (shortcuts, f.GarageClicks));

        f.Frame(Fixture.OnGarage, left: true);
        f.Frame(Fixture.OnGarage, left: false);
        Assert.Equal((1, 1), (shortcuts, f.GarageClicks));
    }

    [Fact]
    public void Hidden_or_non_interactable_buttons_take_neither_clicks_nor_hot_keys()
    {
        using var f = new Fixture();
        f.Play.Owner.SetActive(false);
        f.Garage.Interactable = false;
        // The pointer and Enter both aim at the inactive Play in one frame, so either route would
        // raise its counter. Garage gets the same treatment below while it is active but not
        // interactable, and it must not even report hover.
        f.Frame(Fixture.OnPlay, left: true, key: Key.Enter);
        f.Frame(Fixture.OnPlay, left: false);
        f.Frame(Fixture.OnGarage, left: true, key: Key.G);
        f.Frame(Fixture.OnGarage, left: false);
        Assert.Equal(0, f.PlayClicks);
        Assert.Equal(0, f.GarageClicks);
        Assert.False(f.Garage.IsHovered);
    }

    [Fact]
    public void A_handler_that_hides_another_button_stops_its_click_in_the_same_frame()
    {
        using var f = new Fixture();
        // Both hot keys share a key: the top-most button (the later one here) takes it alone.
        f.Garage.HotKey = Key.Enter;
        // The handler deactivates Play while the UiSystem is still handling the same frame's
        // Enter, so a second click on Play would show up in the sum below.
        f.Garage.OnClick = () => { f.GarageClicks++; f.Play.Owner.SetActive(false); };
        f.Frame(Fixture.OnNothing, left: false, key: Key.Enter);
        Assert.Equal(1, f.GarageClicks + f.PlayClicks);

        // Now the order is explicit instead of resting on creation order. Play has to be switched
        // on again because the handler hid it.
        f.Garage.Owner.GetComponent<UiElement>()!.Order = 5;
        f.Play.Owner.SetActive(true);
        // A frame with no key down is needed here, otherwise the next Enter would be a held key
        // and click nothing. The total of 2 also shows that the first Enter went to Garage.
        f.Frame(Fixture.OnNothing, left: false);
        f.Frame(Fixture.OnNothing, left: false, key: Key.Enter);
        Assert.Equal(2, f.GarageClicks);
        Assert.Equal(0, f.PlayClicks);
    }

    [Fact]
    public void A_modal_element_holds_every_click_and_hot_key_while_it_shows()
    {
        using var f = new Fixture();
        int closes = 0;
        var dialog = f.T.Scene.Create("dialog");
        // The stretched element covers both buttons and sorts above them with Order 10. Its child
        // keeps working, since the modal blocks only what is outside it.
        dialog.AddComponent(new UiElement { Anchor = UiAnchor.Stretch, Order = 10, Modal = true });
        dialog.AddComponent(new UiImage { Color = new Rendering.Color4(0f, 0f, 0f, 0.9f) });
        var close = f.T.Scene.Create("close", dialog);
        close.AddComponent(new UiElement { Anchor = UiAnchor.TopLeft, Size = new(100, 40) });
        close.AddComponent(new UiButton { HotKey = Key.Escape, OnClick = () => closes++ });

        // Three frames try a mouse click on Play, both outside hot keys, and then Escape, the
        // dialog's own key. Only the last may get through, hence (0, 0, 1).
        f.Frame(Fixture.OnPlay, left: true, key: Key.Enter);
        f.Frame(Fixture.OnPlay, left: false, key: Key.G);
        f.Frame(new Vector2(20, 20), left: false, key: Key.Escape);
        Assert.Equal((0, 0, 1), (f.PlayClicks, f.GarageClicks, closes));
        Assert.False(f.Play.IsHovered);

        // Hiding the modal gives input back at once: Enter clicks Play in the next frame.
        dialog.SetActive(false);
        f.Frame(Fixture.OnPlay, left: false, key: Key.Enter);
        Assert.Equal(1, f.PlayClicks);
    }
}
