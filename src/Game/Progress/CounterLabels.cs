using Overrun.Engine.UI;

namespace Overrun.Game.Progress;

/// <summary>
/// Writes the money, crystal and kill counters into their labels, only when a shown value changes, as numbers the
/// labels format into buffers of their own: neither a steady frame nor a kill or a coin makes a string.
/// </summary>
internal sealed class CounterLabels
{
    private const string MenuPrefix = "x ";
    private const string KillsPrefix = "  Zombie killed: ";

    private float _money = float.NaN;
    private float _crystal = float.NaN;
    private float _kills = float.NaN;

    public void Show(menugarage g, float money, float crystal, float kills)
    {
        float shownMoney = MathF.Floor(money) + 0f; // + 0 turns -0 into 0
        if (!Same(shownMoney, _money))
        {
            _money = shownMoney;
            g.money_text?.SetNumber("", shownMoney);
            g.money_menu_text?.SetNumber(MenuPrefix, shownMoney);
        }
        crystal += 0f;
        if (!Same(crystal, _crystal))
        {
            _crystal = crystal;
            g.crystal_text?.SetNumber("", crystal);
            g.crystal_menu_text?.SetNumber(MenuPrefix, crystal);
        }
        if (!Same(kills, _kills))
        {
            _kills = kills;
            g.killmeter_text?.SetNumber(KillsPrefix, kills);
        }
    }

    // Bitwise, so NaN (nothing shown yet) never equals a value and 0 and -0 differ.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

}
