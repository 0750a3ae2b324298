/*
 * Checks the brief swelling of shop labels after a purchase by reading their X scale, where 1 is a
 * label at rest. A pulse must answer a purchase made in the garage, not just any difference in the
 * balance.
 */
using Overrun.Game.Progress;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Progress;

public class PurchasePulseTests
{
    private static float Scale(SliceFixture f, string name) => f.Obj(name).LocalScale.X;

    [Fact]
    public void A_purchase_swells_the_level_that_rose_and_the_crystals_then_both_settle()
    {
        using var f = new SliceFixture(g => g.Settings.SetFloat(SettingsKeys.Crystal, 3f));
        f.Tick(2);
        f.Garage.button_trans_lvl();
        // One frame in, the pulse is already well above rest, while the untouched columns must
        // read exactly 1.
        f.Tick();
        Assert.True(Scale(f, "trans_lvl_text") > 1.2f);
        Assert.True(Scale(f, "crystal_menu") > 1.2f);
        Assert.Equal((1f, 1f), (Scale(f, "engine_lvl_text"), Scale(f, "wheel_lvl_text")));

        f.Tick(20); // 0.4 s
        Assert.Equal((1f, 1f), (Scale(f, "trans_lvl_text"), Scale(f, "crystal_menu")));

        // Paint raises no level: only the crystals answer.
        f.Garage.button_color_lvl();
        f.Tick();
        Assert.Equal((1f, true), (Scale(f, "trans_lvl_text"), Scale(f, "crystal_menu") > 1.2f));
    }

    [Fact]
    public void Crystals_picked_up_on_the_road_do_not_pulse_on_the_way_back_into_the_garage()
    {
        using var f = new SliceFixture();
        f.Tick(2);
        f.Driving();
        // Changed while driving, so the garage comes back to a balance of 2 where it last had 0.
        f.State.crystal1 += 2f;
        f.Tick(2);
        f.Garage.button_garage_enter();
        f.Tick(2);
        Assert.Equal(1f, Scale(f, "crystal_menu"));
    }
}
