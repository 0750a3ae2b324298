using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Controls;
using Overrun.Game.Scenes;
using Overrun.Game.Settings;
using Overrun.Game.State;

namespace Overrun.Game.Hud;

/// <summary>
/// The minimap in the driving screen's corner: the town's picture (painted once) moved under a fixed window so the
/// car stays in the middle, north up; the car's arrow turned to its heading; the service station and the
/// evacuation point, held at the rim while they are off the map. Its key (and the settings) show and hide it; the
/// key does nothing while a menu holds the input. Nothing here allocates per frame.
/// </summary>
public sealed class Minimap : GameBehaviour
{
    /// <summary>How far inside the rim an off-map place is held, screen units.</summary>
    public const float RimInset = 10f;

    public SceneObject? car;

    /// <summary>The minimap itself, frame and all: what the key shows and hides.</summary>
    public SceneObject? frame;

    public UiImage? picture;
    public UiImage? carArrow;
    public Texture[] arrows = [];
    public UiElement? station;
    public UiElement? evacuation;
    public Vector3 evacuationPoint;
    public MinimapProjection projection;

    private Vector3 _stationAt;
    private bool _hasStation;
    private bool? _shown;

    protected override void Start()
    {
        SceneObject? zone = Owner.Scene?.FindWithTag(Tags.Station);
        _hasStation = zone is not null;
        if (zone is not null) _stationAt = zone.Position;
        station?.Owner.SetActive(_hasStation);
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
            frame?.SetActive(shown);
        }
        if (!shown || car is null) return;

        Vector3 centre = car.Position;
        picture?.Source = projection.Window(centre);
        if (carArrow is not null && arrows.Length > 0)
            carArrow.Texture = arrows[MinimapProjection.HeadingIndex(MinimapProjection.Heading(car.Forward), arrows.Length)];
        if (_hasStation) Place(station, _stationAt, centre);
        Place(evacuation, evacuationPoint, centre);
    }

    private void Place(UiElement? marker, Vector3 world, Vector3 centre)
    {
        if (marker is null) return;
        marker.Offset = projection.ToRim(projection.ToMap(world, centre), RimInset);
    }
}
