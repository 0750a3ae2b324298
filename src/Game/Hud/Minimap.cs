using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;
using Overrun.Game.State;
using Overrun.Game.Zombies;

namespace Overrun.Game.Hud;

/// <summary>
/// The minimap in the driving screen's corner: the town's picture (painted once) moved under a fixed window so the
/// car stays in the middle, north up; the car's arrow turned to its heading; the service station and the
/// evacuation point, held at the rim while they are off the map; the awake zombies and the pickups on the map, as
/// dots from small pools (who they are is looked up a few times a second, where they are every frame). Its key (and
/// the settings) show and hide it; the key does nothing while a menu holds the input. Nothing here allocates per frame.
/// </summary>
public sealed class Minimap : GameBehaviour
{
    /// <summary>How far inside the rim an off-map place is held, screen units.</summary>
    public const float RimInset = 10f;

    public SceneObject? Car;

    /// <summary>The minimap itself, frame and all: what the key shows and hides.</summary>
    public SceneObject? Frame;

    public UiImage? Picture;
    public UiImage? CarArrow;
    public Texture[] Arrows = [];
    public UiElement? Station;
    public UiElement? Evacuation;
    public Vector3 EvacuationPoint;
    public MinimapProjection Projection;

    /// <summary>Dots for awake zombies and for pickups; more of them than dots on the map at once go unshown.</summary>
    public UiElement[] ZombieDots = [];

    public UiElement[] PickupDots = [];

    /// <summary>A pickup's dot: a coin's, or a crystal's.</summary>
    public Texture? CoinDot;

    public Texture? CrystalDot;

    /// <summary>Frames between two looks for who is on the map.</summary>
    public const int LookEvery = 15;

    private readonly List<ZombieBehaviour> _zombies = new(64);
    private readonly List<moneta> _pickups = new(64);
    private ComponentRoster<ZombieBehaviour>? _allZombies;
    private ComponentRoster<moneta>? _allPickups;
    private Vector3 _stationAt;
    private bool _hasStation;
    private bool? _shown;

    protected override void Start()
    {
        _allZombies = Owner.Scene?.Roster<ZombieBehaviour>();
        _allPickups = Owner.Scene?.Roster<moneta>();
        SceneObject? zone = Owner.Scene?.FindWithTag(Tags.Station);
        _hasStation = zone is not null;
        if (zone is not null) _stationAt = zone.Position;
        Station?.Owner.SetActive(_hasStation);
    }

    protected override void OnFrame()
    {
        var prefs = Game.Services.Get<Preferences>();
        if (prefs.Current.Controls.WasPressed(GameAction.Minimap, Game.Input) && UiLayout.Of(Game).ModalFloor() == 0)
            prefs.Set(prefs.Current with { Minimap = !prefs.Current.Minimap });
        bool shown = prefs.Current.Minimap;
        if (shown != _shown)
        {
            _shown = shown;
            Frame?.SetActive(shown);
        }
        if (!shown || Car is null) return;

        Vector3 centre = Car.Position;
        Picture?.Source = Projection.Window(centre);
        if (CarArrow is not null && Arrows.Length > 0)
            CarArrow.Texture = Arrows[MinimapProjection.HeadingIndex(MinimapProjection.Heading(Car.Forward), Arrows.Length)];
        if (_hasStation) Place(Station, _stationAt, centre);
        Place(Evacuation, EvacuationPoint, centre);

        if (Game.Clock.FrameCount % LookEvery == 0) LookAround();
        ShowZombies(centre);
        ShowPickups(centre);
    }

    /// <summary>The zombies awake now, and the pickups: dormant zombies are not looked at again until the next look.</summary>
    private void LookAround()
    {
        _zombies.Clear();
        _pickups.Clear();
        if (_allZombies is null || _allPickups is null) return;
        for (int i = 0; i < _allZombies.Count; i++)
            if (_allZombies[i].IsActiveAndEnabled) _zombies.Add(_allZombies[i]);
        for (int i = 0; i < _allPickups.Count; i++) _pickups.Add(_allPickups[i]);
    }

    /// <summary>Awake zombies (switched on by the car coming near) inside the map.</summary>
    private void ShowZombies(Vector3 centre)
    {
        int shown = 0;
        for (int i = 0; i < _zombies.Count && shown < ZombieDots.Length; i++)
        {
            ZombieBehaviour z = _zombies[i];
            if (z.IsDestroyed || !z.IsActiveAndEnabled) continue;
            if (Dot(ZombieDots[shown], z.Owner.Position, centre)) shown++;
        }
        Hide(ZombieDots, shown);
    }

    /// <summary>Coins and crystals lying in the map (a pickup that rolled nothing never shows).</summary>
    private void ShowPickups(Vector3 centre)
    {
        int shown = 0;
        for (int i = 0; i < _pickups.Count && shown < PickupDots.Length; i++)
        {
            moneta p = _pickups[i];
            if (p.IsDestroyed || !p.Owner.ActiveInHierarchy || !(p.money_change || p.crystal_change)) continue;
            UiElement dot = PickupDots[shown];
            if (!Dot(dot, p.Owner.Position, centre)) continue;
            if (dot.Owner.GetComponent<UiImage>() is UiImage image) image.Texture = p.crystal_change ? CrystalDot : CoinDot;
            shown++;
        }
        Hide(PickupDots, shown);
    }

    /// <summary>Puts <paramref name="dot"/> on the map at <paramref name="world"/>; false (and nothing shown) when that is off the map.</summary>
    private bool Dot(UiElement dot, Vector3 world, Vector3 centre)
    {
        Vector2 at = Projection.ToMap(world, centre);
        if (!Projection.Inside(at, inset: 3f)) return false;
        dot.Offset = at;
        if (!dot.Owner.ActiveSelf) dot.Owner.SetActive(true);
        return true;
    }

    private static void Hide(UiElement[] dots, int from)
    {
        for (int i = from; i < dots.Length; i++)
            if (dots[i].Owner.ActiveSelf) dots[i].Owner.SetActive(false);
    }

    private void Place(UiElement? marker, Vector3 world, Vector3 centre)
    {
        if (marker is null) return;
        marker.Offset = Projection.ToRim(Projection.ToMap(world, centre), RimInset);
    }
}
