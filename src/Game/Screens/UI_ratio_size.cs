using System.Collections.Immutable;
using System.Numerics;
using Overrun.Engine.Core;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Screens;

/// <summary>
/// Lays out the garage screen and the HUD for the window's shape. At start it measures the screen, sorts it into
/// normal (1), long (2) or pad (3) and sets the local scale of its thirteen panels for that class, then logs the
/// class. A desktop window can change shape while the game runs, so it also watches the size and lays out again,
/// logging again, whenever a resize moves the window into another class. Unset panels are skipped.
/// </summary>
public sealed class UI_ratio_size : Behaviour
{
    public const int None = 0, Normal = 1, Long = 2, Pad = 3;

    public const string NormalLine = "Normal_display";
    public const string LongLine = "Long_display";
    public const string PadLine = "Pad_display";

    private const float NormalFrom = 1.7f;
    private const float LongFrom = 2.0f;

    // Local scales per panel, in the order of the panel fields.
    private static readonly ImmutableArray<Vector3> NormalScales =
        [One, One, One, One, One, One, One, One, One, One, One, One, new(0.9f, 0.9f, 1f)];

    private static readonly ImmutableArray<Vector3> LongScales =
    [
        new(0.8f, 1f, 1f), new(1.045f, 0.85f, 1f), new(1f, 0.8f, 1f), new(0.85f, 1f, 1f), new(0.8f, 0.8f, 1f),
        Hud, Hud, Hud, Hud, Hud, Hud, Hud, new(0.7f, 0.7f, 1f),
    ];

    private static Vector3 One => Vector3.One;

    private static Vector3 Hud => new(0.85f, 0.85f, 1f);

    public SceneObject? UIgarage_panel_left;
    public SceneObject? UIgarage_panel_up;
    public SceneObject? UIgarage_panel_upgrades_buttons;
    public SceneObject? UIgarage_panel_up_coins;
    public SceneObject? UIgarage_panel_rewarded;
    public SceneObject? UIgame_panel_up;
    public SceneObject? UIgame_panel_right;

    // The buy-car panels have no feature in this game and stay unset.
    public SceneObject? UIgame_panel_buy_car02;
    public SceneObject? UIgame_panel_buy_car03;
    public SceneObject? UIgame_panel_buy_car04;
    public SceneObject? UIgame_panel_buy_car05;
    public SceneObject? UIgame_panel_buy_car06;
    public SceneObject? UIgame_panel_rate_it;

    /// <summary>Width / height + 0.01 of the last measurement.</summary>
    public float display_ratio;

    /// <summary>Screen height in pixels at the last measurement.</summary>
    public float screen_height;

    /// <summary>Screen width in pixels at the last measurement.</summary>
    public float screen_width;

    /// <summary>The class laid out: 0 none yet, 1 normal, 2 long, 3 pad.</summary>
    public int ratio_type;

    private int _measuredWidth = -1, _measuredHeight = -1;

    /// <summary>
    /// The class of a width / height + 0.01 ratio: strictly between 1.7 and 2.0 normal, above 2.0 long, below 1.7
    /// pad; exactly 1.7 or 2.0 (or no number at all) is none.
    /// </summary>
    public static int Classify(float ratio)
    {
        if (ratio > NormalFrom && ratio < LongFrom) return Normal;
        if (ratio > LongFrom) return Long;
        if (ratio < NormalFrom) return Pad;
        return None;
    }

    protected override void Start() => Measure(firstTime: true);

    protected override void OnFrame()
    {
        if (Game.Screen.Width != _measuredWidth || Game.Screen.Height != _measuredHeight) Measure(firstTime: false);
    }

    private void Measure(bool firstTime)
    {
        int width = Game.Screen.Width, height = Game.Screen.Height;
        _measuredWidth = width;
        _measuredHeight = height;
        if (width <= 0 || height <= 0) return; // a minimised window has no shape to lay out for

        screen_height = height;
        screen_width = width;
        display_ratio = screen_width / screen_height + 0.01f;
        int found = Classify(display_ratio);
        int previous = ratio_type;
        if (found != None) ratio_type = found;
        if (firstTime)
        {
            // On a boundary the class stays as it was: with none yet, nothing is laid out and nothing logged.
            if (found == None && ratio_type is not (Normal or Long)) return;
        }
        else if (found == None || found == previous)
        {
            return; // a resize within a class, or onto a boundary, keeps the layout
        }
        Apply(ratio_type == Long ? LongScales : NormalScales);
        Game.Log.Info(ratio_type switch { Normal => NormalLine, Long => LongLine, _ => PadLine });
    }

    private void Apply(ImmutableArray<Vector3> scales)
    {
        Scale(UIgarage_panel_left, scales[0]);
        Scale(UIgarage_panel_up, scales[1]);
        Scale(UIgarage_panel_upgrades_buttons, scales[2]);
        Scale(UIgarage_panel_up_coins, scales[3]);
        Scale(UIgarage_panel_rewarded, scales[4]);
        Scale(UIgame_panel_up, scales[5]);
        Scale(UIgame_panel_right, scales[6]);
        Scale(UIgame_panel_buy_car02, scales[7]);
        Scale(UIgame_panel_buy_car03, scales[8]);
        Scale(UIgame_panel_buy_car04, scales[9]);
        Scale(UIgame_panel_buy_car05, scales[10]);
        Scale(UIgame_panel_buy_car06, scales[11]);
        Scale(UIgame_panel_rate_it, scales[12]);
    }

    private static void Scale(SceneObject? panel, Vector3 scale)
    {
        if (panel is not null) panel.LocalScale = scale;
    }
}
