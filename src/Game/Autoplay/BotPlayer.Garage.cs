/*
 * Turns a garage visit into a queue of button presses and answers the offers those presses can
 * open. Entering the garage from the streets or a restart fills the queue through PlanShopping.
 * Poll then calls Garage on each garage frame to work on the step at the head, and Offer while an
 * offer is up; the remaining steps wait in the queue meanwhile.
 */
using Overrun.Engine.Input;
using Overrun.Game.Progress;

namespace Overrun.Game.Autoplay;

// In the garage: a shopping list made on arrival, the offers it leads to, then back to the streets.
public sealed partial class BotPlayer
{
    /// <summary>
    /// PlanShopping casts the numbers 0 to 2 to the first three steps, so the upgrades must stay in
    /// front.
    /// </summary>
    private enum GarageStep { Engine, Gearbox, Wheels, Paint, Exchange, ViewRight, ViewLeft, Drive }

    private readonly Queue<GarageStep> _shopping = new();
    /// <summary>
    /// Set once WATCH has been pressed, so that Offer closes the panel next; Garage clears it for
    /// the next offer.
    /// </summary>
    private bool _triedVideo;

    private void PlanShopping()
    {
        // Steps left from an earlier visit would otherwise run before the new plan.
        _shopping.Clear();
        if (PlanAimedShopping()) return;
        var s = _view.State;
        // A running balance: nothing is bought until the buttons are pressed, so planned costs are
        // taken off here.
        float crystals = s.crystal1;
        if (_dice.Value < 0.3f)
        {
            _shopping.Enqueue(GarageStep.ViewRight);
            _shopping.Enqueue(GarageStep.ViewLeft);
        }
        // Upgrades in a random order of the three, each as far as the crystals go.
        int first = _dice.Range(0, 3);
        for (int k = 0; k < 3; k++)
        {
            var step = (GarageStep)((first + k) % 3);
            float level = step switch { GarageStep.Engine => s.EngineLvl, GarageStep.Gearbox => s.TransLvl, _ => s.WheelLvl };
            int top = step == GarageStep.Wheels ? 2 : 3;
            // The next level costs its own number: 3 crystals at level 0 pay 1 and then 2, which
            // queues the step twice and leaves 0.
            while (level < top && crystals >= level + 1)
            {
                crystals -= level + 1;
                level++;
                _shopping.Enqueue(step);
            }
        }
        if (crystals >= 1 && _dice.Value < 0.1f) _shopping.Enqueue(GarageStep.Paint);
        if (s.money1 >= 2000f && s.crystal1 < money.MaxCrystals && _dice.Value < 0.7f) _shopping.Enqueue(GarageStep.Exchange);
        // Sometimes a press the crystals do not cover, which opens the offer of more.
        if (crystals < 1 && _dice.Value < 0.15f) _shopping.Enqueue((GarageStep)_dice.Range(0, 3));
        _shopping.Enqueue(GarageStep.Drive);
    }

    private void Garage()
    {
        _triedVideo = false;
        if (_shopping.Count == 0) PlanShopping();
        GarageStep step = _shopping.Peek();
        bool pressed = step switch
        {
            GarageStep.Engine => Press("button_engine_lvl", Key.Digit1),
            GarageStep.Gearbox => Press("button_trans_lvl", Key.Digit2),
            GarageStep.Wheels => Press("button_wheel_lvl", Key.Digit3),
            GarageStep.Paint => Press("button_color_lvl", Key.Digit4),
            GarageStep.Exchange => Press("button_exchange", Key.X),
            GarageStep.ViewRight => Press("Button_turn_cam_right", Key.Right),
            GarageStep.ViewLeft => Press("Button_turn_cam_left", Key.Left),
            _ => Press("button_back", Key.Enter),
        };
        // Press refuses while the hands are busy or the bot is waiting; the step then stays at the
        // head and is tried again next frame.
        if (pressed) _shopping.Dequeue();
    }

    private void Offer()
    {
        menugarage? g = _view.Garage;
        if (g is null) return;
        var s = _view.State;
        if (g.panel_exchange is { ActiveSelf: true })
        {
            bool can = s.money1 >= menugarage.ExchangePrice && s.crystal1 < money.MaxCrystals;
            if (can ? Press("button_exchange_ok", Key.Y) : Press("button_exchange_close", Key.N))
                if (can) Stats.Exchanges++;
        }
        else if (g.panel_addcoins_watchvideo is { ActiveSelf: true })
        {
            if (Aim == ScreenKind.Advert)
            {
                // Until the video has loaded, WATCH does nothing: press again now and then.
                if (_onScreenFor > 1.2f && Press("button_addcoins_watch", Key.V)) _onScreenFor = 0f;
            }
            else if (!_triedVideo && _onScreenFor > 1.2f) _triedVideo = Press("button_addcoins_watch", Key.V);
            else if (_triedVideo || _onScreenFor > 4f) Press("button_addcoins_close", Key.N);
        }
        else if (Aim == ScreenKind.Advert || _dice.Value < 0.5f)
        {
            // The dice are thrown again each frame, so the answer is settled only on the frame
            // when a press goes through.
            Press("button_addcoins_ok", Key.Y);
        }
        else
        {
            Press("button_addcoins_no", Key.N);
        }
    }
}
