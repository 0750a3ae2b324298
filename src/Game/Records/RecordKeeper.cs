using Overrun.Engine.Core;
using Overrun.Game.Progress;
using Overrun.Game.State;

namespace Overrun.Game.Records;

/// <summary>
/// Keeps the run's record from what the game-state record shows: zombies killed (the kill counter going up),
/// money picked up (the balance going up while no restart happened) and seconds of driving. The run ends when the
/// car is wrecked (the game-over screen shows) or the game quits; the records are written then and whenever the
/// garage opens.
/// </summary>
public sealed class RecordKeeper : GameBehaviour
{
    public menugarage? Garage;

    /// <summary>The game-over screen: shown from the wreck until the restart.</summary>
    public SceneObject? GameOver;

    private RecordBook? _book;
    private bool _seen;
    private float _kills;
    private float _money;
    private float _unbanked;
    private bool _wrecked;
    private bool _inGarage = true;
    private bool _left;

    protected override void Start() => _book = Game.Services.Get<RecordBook>();

    protected override void OnFrame()
    {
        if (_book is null || _left) return;
        var s = State;
        bool wrecked = GameOver is not null && GameOver.ActiveSelf;
        bool inGarage = Garage is null || Garage.garage;
        // The first frame sees the loaded balance and counter; a restart sets both afresh. Neither is earned.
        if (!_seen || _wrecked && !wrecked)
        {
            _seen = true;
            _kills = s.killed_zombies;
            _money = s.money1;
        }

        if (s.killed_zombies > _kills) _book.AddKills((int)(s.killed_zombies - _kills));
        _kills = s.killed_zombies;
        if (s.money1 > _money)
        {
            _unbanked += s.money1 - _money;
            int whole = (int)_unbanked;
            _book.AddMoney(whole);
            _unbanked -= whole;
        }
        _money = s.money1;
        if (!inGarage && !wrecked) _book.AddTime(DeltaTime);

        if (wrecked && !_wrecked)
        {
            _book.EndRun();
            _book.SaveIfDirty();
        }
        if (inGarage && !_inGarage) _book.SaveIfDirty();
        _wrecked = wrecked;
        _inGarage = inGarage;
    }

    /// <summary>A run cut short by quitting counts as ended.</summary>
    protected override void OnQuit() => EndRunHere();

    /// <summary>Ends the run where it stands (the game scene is being left, or the game closes) and writes the records.</summary>
    public void EndRunHere()
    {
        if (_book is null || _left) return;
        _left = true;
        if (!_wrecked) _book.EndRun();
        _book.SaveIfDirty();
    }
}
