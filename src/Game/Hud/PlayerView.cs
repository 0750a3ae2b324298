using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Settings;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Hud;

/// <summary>
/// On the main camera, after the camera manager: the car drives out of the garage in the view the settings name,
/// and while driving the outside view takes the settings' field of view (the cabin view narrows in proportion).
/// With the default settings it changes nothing the camera manager set.
/// </summary>
public sealed class PlayerView : Behaviour
{
    public menugarage? Garage;

    private camera_manager? _cameras;
    private Camera? _camera;
    private bool _wasGarage = true;

    protected override void Start()
    {
        _cameras = Owner.GetComponent<camera_manager>();
        _camera = Owner.GetComponent<Camera>();
    }

    protected override void OnLateFrame()
    {
        if (Garage is null || _cameras is null || _camera is null) return;
        PlayerSettings s = Game.Services.Get<Preferences>().Current;
        bool inGarage = Garage.garage;
        if (_wasGarage && !inGarage && s.StartView == StartView.Cabin) _cameras.cameraChangeCount = 1;
        _wasGarage = inGarage;
        if (inGarage || s.FieldOfView == PlayerSettings.DefaultFieldOfView) return;
        float scale = s.FieldOfView / camera_manager.OutsideFieldOfView;
        if (_cameras.cameraChangeCount == 0) _camera.FieldOfView = camera_manager.OutsideFieldOfView * scale;
        else if (_cameras.cameraChangeCount == 1) _camera.FieldOfView = camera_manager.CabinFieldOfView * scale;
    }
}
