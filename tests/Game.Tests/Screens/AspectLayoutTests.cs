/*
 * Checks how UI_ratio_size sorts a screen into a class by its shape, scales the UI panels for it
 * and logs one line. Most tests build a small scene through Layout, which sets the screen size,
 * wires the panels to the behaviour and runs a frame; they then compare each panel with Expected,
 * which looks scales up by position in Panels. One test runs the real game scene through
 * SliceFixture instead, and the last resizes a running game to see when the layout is redone.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Logging;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Scenes;
using Overrun.Game.Screens;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Screens;

public class AspectLayoutTests
{
    /// <summary>
    /// The order matters: the class test finds its line as Lines[type - 1], so Normal, Long and Pad
    /// must have the values 1, 2 and 3.
    /// </summary>
    private static readonly string[] Lines = [UI_ratio_size.NormalLine, UI_ratio_size.LongLine, UI_ratio_size.PadLine];

    /// <summary>Panel names in field order, with their long-screen scale; normal and pad set 1, the rate-it panel 0.9.</summary>
    private static readonly (string Name, Vector3 Long)[] Panels =
    [
        ("UIgarage_panel_left", new(0.8f, 1f, 1f)),
        ("UIgarage_panel_up", new(1.045f, 0.85f, 1f)),
        ("UIgarage_panel_upgrades_buttons", new(1f, 0.8f, 1f)),
        ("UIgarage_panel_up_coins", new(0.85f, 1f, 1f)),
        ("UIgarage_panel_rewarded", new(0.8f, 0.8f, 1f)),
        ("UIgame_panel_up", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_right", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_buy_car02", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_buy_car03", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_buy_car04", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_buy_car05", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_buy_car06", new(0.85f, 0.85f, 1f)),
        ("UIgame_panel_rate_it", new(0.7f, 0.7f, 1f)),
    ];

    /// <summary>
    /// No class sets this scale, so a panel that still has it has not been laid out.
    /// </summary>
    private static readonly Vector3 Untouched = new(0.5f, 0.5f, 0.5f);

    /// <summary>A scene with the thirteen panels (the buy-car ones only when asked) and the layout, on a screen of the given size.</summary>
    private sealed class Layout : IDisposable
    {
        /// <summary>
        /// The screen size is set before the scene loads and the first frame runs, so the layout
        /// never sees another size. After the constructor that one frame has passed, and tests can
        /// read the results at once.
        /// </summary>
        public Layout(int width, int height, bool buyCarPanels = true)
        {
            Game = new GameInstance(new GameInstanceOptions { LogSinks = [Log] });
            Game.Screen.Width = width;
            Game.Screen.Height = height;
            Game.Scenes.Register(0, "layout", s =>
            {
                // Created before it is attached, so that its panel fields are filled by the time
                // it joins the scene.
                Behaviour = new UI_ratio_size();
                foreach (var (name, _) in Panels)
                {
                    // Skipping leaves both the object and the behaviour's field unset.
                    if (!buyCarPanels && name.Contains("buy_car", StringComparison.Ordinal)) continue;
                    SceneObject panel = s.Create(name);
                    panel.LocalScale = Untouched;
                    // The object's name doubles as the field's name. A panel in the table without
                    // a matching public field makes GetField return null, and the scene build
                    // throws.
                    typeof(UI_ratio_size).GetField(name)!.SetValue(Behaviour, panel);
                }
                s.Create("UI_ratio").AddComponent(Behaviour);
            });
            Scene = Game.Scenes.LoadNow(0);
            Game.Tick(1f / 60f);
        }

        public MemoryLogSink Log { get; } = new();
        public GameInstance Game { get; }
        public Scene Scene { get; }
        public UI_ratio_size Behaviour { get; private set; } = null!;

        /// <summary>
        /// Drops whatever else the game logs, so tests can compare the whole sequence of layout
        /// lines.
        /// </summary>
        public IEnumerable<string> LayoutLines => Log.Lines.Where(Lines.Contains);

        /// <summary>
        /// A panel missing from the scene reads as Untouched, which passes for None but fails for a
        /// real class.
        /// </summary>
        public Vector3 ScaleOf(string name) => Scene.Find(name)?.LocalScale ?? Untouched;

        /// <summary>
        /// The frame after the change gives the behaviour its chance to notice the new size.
        /// </summary>
        public void Resize(int width, int height)
        {
            Game.Screen.Width = width;
            Game.Screen.Height = height;
            Game.Tick(1f / 60f);
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The panel argument is an index into Panels. The last entry, the rate-it panel, is the one
    /// that normal and pad screens shrink, to 0.9; a type outside the three classes expects the
    /// scale the panel started with.
    /// </summary>
    private static Vector3 Expected(int type, int panel) => type switch
    {
        UI_ratio_size.Long => Panels[panel].Long,
        UI_ratio_size.Normal or UI_ratio_size.Pad => panel == Panels.Length - 1 ? new Vector3(0.9f, 0.9f, 1f) : Vector3.One,
        _ => Untouched,
    };

    private static void AssertLaidOutAs(Layout l, int type)
    {
        for (int i = 0; i < Panels.Length; i++) Assert.True(Expected(type, i) == l.ScaleOf(Panels[i].Name), $"{Panels[i].Name}: {l.ScaleOf(Panels[i].Name)}");
    }

    /// <summary>
    /// The class comes from width / height + 0.01, not the plain ratio. So 1680 x 1000 gives 1.69
    /// and is pad, 1691 x 1000 gives 1.701 and is normal, and 1690 x 1000 hits 1.7 itself and
    /// belongs to no class.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, UI_ratio_size.Pad)] // 4:3
    [InlineData(1280, 800, UI_ratio_size.Pad)] // 16:10
    [InlineData(1920, 1080, UI_ratio_size.Normal)] // 16:9
    [InlineData(1280, 720, UI_ratio_size.Normal)]
    [InlineData(1691, 1000, UI_ratio_size.Normal)] // just above 1.69
    [InlineData(1989, 1000, UI_ratio_size.Normal)] // just below 1.99
    [InlineData(1680, 1000, UI_ratio_size.Pad)]
    [InlineData(2000, 1000, UI_ratio_size.Long)] // 2:1 exactly gives 2.01
    [InlineData(2560, 1080, UI_ratio_size.Long)] // 21:9
    [InlineData(720, 1280, UI_ratio_size.Pad)] // portrait
    [InlineData(1690, 1000, UI_ratio_size.None)] // exactly 1.7
    [InlineData(1990, 1000, UI_ratio_size.None)] // exactly 2.0
    public void The_screen_class_sets_the_panel_scales_and_writes_one_line(int width, int height, int type)
    {
        using var l = new Layout(width, height);

        Assert.Equal(type, l.Behaviour.ratio_type);
        Assert.Equal((float)width / height + 0.01f, l.Behaviour.display_ratio);
        Assert.Equal(((float)width, (float)height), (l.Behaviour.screen_width, l.Behaviour.screen_height));
        AssertLaidOutAs(l, type);
        // None must log nothing at all, and a class exactly its own line.
        Assert.Equal(type == UI_ratio_size.None ? [] : [Lines[type - 1]], l.LayoutLines);
    }

    /// <summary>
    /// The two None rows above rely on these sums rounding to exactly 1.7f and 2.0f; one bit off
    /// and they would fall into a neighbouring class. NaN, which 0 / 0 gives in floating point,
    /// compares false with everything and must also end in no class.
    /// </summary>
    [Fact]
    public void The_boundary_ratios_are_exactly_the_single_precision_constants()
    {
        Assert.Equal(1.7f, 1690f / 1000f + 0.01f);
        Assert.Equal(2.0f, 1990f / 1000f + 0.01f);
        Assert.Equal(UI_ratio_size.None, UI_ratio_size.Classify(float.NaN));
    }

    /// <summary>
    /// The five buy-car fields stay null. Checking the first panel and the rate-it panel, which
    /// stand on either side of them in the table, shows that a null neither throws nor ends the
    /// pass early.
    /// </summary>
    [Fact]
    public void Unset_panels_are_skipped()
    {
        using var l = new Layout(2560, 1080, buyCarPanels: false);
        Assert.Equal(Panels[0].Long, l.ScaleOf(Panels[0].Name));
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), l.ScaleOf("UIgame_panel_rate_it"));
        Assert.Equal([UI_ratio_size.LongLine], l.LayoutLines);
    }

    [Theory]
    [InlineData(1024, 768, UI_ratio_size.Pad)]
    [InlineData(1920, 1080, UI_ratio_size.Normal)]
    [InlineData(2560, 1080, UI_ratio_size.Long)]
    public void The_game_scene_scales_its_real_panels_for_the_class(int width, int height, int type)
    {
        using var f = new SliceFixture(g => (g.Screen.Width, g.Screen.Height) = (width, height), options: new GameSceneOptions { ScreenLayout = true });
        f.Tick();
        var garage = f.Parts.GaragePanel;
        var hud = f.Parts.GamePanel;
        var layout = f.Scene.Find("UI_ratio")!.GetComponent<UI_ratio_size>()!;

        Assert.Equal(type, layout.ratio_type);
        // The game scene leaves these fields unset, which is why the checks below start at index 1
        // and stop at 6.
        Assert.Null(layout.UIgarage_panel_left);
        Assert.Null(layout.UIgame_panel_buy_car02);
        Assert.Equal(Expected(type, 1), garage.Header.LocalScale);
        Assert.Equal(Expected(type, 2), garage.Shop.LocalScale);
        Assert.Equal(Expected(type, 3), garage.Coins.LocalScale);
        Assert.Equal(Expected(type, 4), garage.VideoOffer.LocalScale);
        Assert.Equal(Expected(type, 5), hud.Top.LocalScale);
        Assert.Equal(Expected(type, 6), hud.Buttons.LocalScale);
        Assert.Equal(1, f.Log.Lines.Count(Lines.Contains));

        // Panels against an edge shrink towards it and keep their margin.
        f.Garage.button_back();
        f.Tick();
        // Pixels per UI unit, set by the tighter side: 1024 x 768 gives min(1.07, 0.8) = 0.8, so
        // the 24-unit margin is 19.2 pixels; 2560 x 1080 gives 1.5 and 36 pixels.
        float unit = MathF.Min(height / 720f, width / 1280f);
        RectF pause = f.Obj("button_pause").GetComponent<UiElement>()!.ScreenRect;
        RectF shop = garage.Shop.GetComponent<UiElement>()!.ScreenRect;
        Assert.Equal(width - 24f * unit, pause.Right, 2);
        // An upper bound is enough here: the shop may end further left, but must not run into the
        // margin.
        Assert.True(shop.Right <= width - 24f * unit + 0.01f);
    }

    /// <summary>
    /// The layout is redone on a change of class, not of size. 1300 x 720 gives about 1.82 and
    /// stays normal, while 1990 x 1000 gives exactly 2.0, so the normal scales stay and no line is
    /// added.
    /// </summary>
    [Fact]
    public void A_resize_into_another_class_lays_out_again_and_logs_again()
    {
        using var l = new Layout(1280, 720);
        l.Resize(1300, 720); // still normal
        l.Resize(1990, 1000); // the boundary: no class, the layout stays
        l.Resize(0, 0); // minimised
        Assert.Equal([UI_ratio_size.NormalLine], l.LayoutLines);
        AssertLaidOutAs(l, UI_ratio_size.Normal);

        l.Resize(2560, 1080);
        AssertLaidOutAs(l, UI_ratio_size.Long);
        l.Resize(1024, 768);
        AssertLaidOutAs(l, UI_ratio_size.Pad);
        Assert.Equal([UI_ratio_size.NormalLine, UI_ratio_size.LongLine, UI_ratio_size.PadLine], l.LayoutLines);
        Assert.Equal(UI_ratio_size.Pad, l.Behaviour.ratio_type);
    }
}
