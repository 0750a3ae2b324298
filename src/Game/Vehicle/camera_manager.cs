using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Vehicle;

/// <summary>Points the chase and cabin followers at their targets, enables the one the current view needs and answers the view button.</summary>
public sealed class camera_manager : GameBehaviour
{
    /// <summary>How far behind and how high above its target the outside view keeps the camera, scene units.</summary>
    public const float ChaseDistance = 8f, ChaseHeight = 2f;

    /// <summary>Field of view of the outside and the cabin view, degrees.</summary>
    public const float OutsideFieldOfView = 60f, CabinFieldOfView = 40f;

    /// <summary>What the outside view follows: the car when driving, the display car in the garage.</summary>
    public SceneObject? target;

    /// <summary>The cabin anchor the cabin view follows.</summary>
    public SceneObject? targetcabina;

    /// <summary>0 outside view, 1 cabin view.</summary>
    public int cameraChangeCount;

    public AudioClip? click;

    private SmoothFollow? _follow;
    private cabina_camera? _cabin;
    private Camera? _camera;

    protected override void Start()
    {
        _follow = Owner.GetComponent<SmoothFollow>();
        _cabin = Owner.GetComponent<cabina_camera>();
        _camera = Owner.GetComponent<Camera>();
    }

    protected override void OnFrame()
    {
        if (_follow is not null)
        {
            _follow.Target = target;
            _follow.Distance = ChaseDistance;
            _follow.Height = ChaseHeight;
        }
        if (_cabin is not null) _cabin.target = targetcabina;

        switch (cameraChangeCount)
        {
            case 0:
                SetFollowers(follow: true, cabin: false);
                if (_camera is not null) _camera.FieldOfView = OutsideFieldOfView;
                break;
            case 1:
                SetFollowers(follow: false, cabin: true);
                if (_camera is not null) _camera.FieldOfView = CabinFieldOfView;
                break;
            case 2:
                if (_follow is not null) _follow.Enabled = false;
                break;
        }
    }

    public void button_change_view()
    {
        PlayClip(click);
        State.reclam_on_easy = true;
        cameraChangeCount++;
        if (cameraChangeCount == 2) cameraChangeCount = 0;
    }

    private void SetFollowers(bool follow, bool cabin)
    {
        if (_follow is not null) _follow.Enabled = follow;
        if (_cabin is not null) _cabin.Enabled = cabin;
    }
}
