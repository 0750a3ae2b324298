using System.Globalization;
using Overrun.Engine.UI;

namespace Overrun.Game.Progress;

/// <summary>
/// Writes the money, crystal and kill counters into their labels, but only when a shown value changes,
/// so a steady frame formats no strings.
/// </summary>
internal sealed class CounterLabels
{
    private float _money = float.NaN;
    private float _crystal = float.NaN;
    private float _kills = float.NaN;

    public void Show(menugarage g, float money, float crystal, float kills)
    {
        float shownMoney = MathF.Floor(money) + 0f; // + 0 turns -0 into 0
        if (!Same(shownMoney, _money))
        {
            _money = shownMoney;
            string text = Format(shownMoney);
            Set(g.money_text, text);
            Set(g.money_menu_text, "x " + text);
        }
        crystal += 0f;
        if (!Same(crystal, _crystal))
        {
            _crystal = crystal;
            string text = Format(crystal);
            Set(g.crystal_text, text);
            Set(g.crystal_menu_text, "x " + text);
        }
        if (!Same(kills, _kills))
        {
            _kills = kills;
            Set(g.killmeter_text, "  Zombie killed: " + Format(kills));
        }
    }

    internal static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    // Bitwise, so NaN (nothing shown yet) never equals a value and 0 and -0 differ.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static void Set(UiText? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
