/*
 * Runs the switch between the garage screen and driving, and applies the bought levels to the car.
 * Start loads the levels from the settings store and opens in the garage. The enter and back
 * buttons then flip buttongarage and garage together, always to opposite values, and make the
 * one-time camera, light and blackout changes. OnFrame reads those flags and sets the screens,
 * pause state and camera target again each frame, ending with the shop labels and offer panels
 * while the garage shows. Purchases and loading share the same Apply methods, so a level has the
 * same effect either way.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Vehicle;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Progress;

/// <summary>
/// The garage controller: switches between garage and driving mode, keeps the counters and shop labels current,
/// and carries the shop, offer, pause and garage-view buttons. Sits on the object named "garage".
/// </summary>
public sealed partial class menugarage : GameBehaviour
{
    /// <summary>
    /// The car that is driven: its VehicleController receives the torque, top speed and wheel set.
    /// </summary>
    public SceneObject? car01;
    /// <summary>
    /// The display car in the garage, moved by Start and lifted by a level purchase.
    /// </summary>
    public SceneObject? car01garage;
    /// <summary>
    /// The garage camera's aim; OnFrame gives it one of the two GarageView poses.
    /// </summary>
    public SceneObject? target;
    /// <summary>
    /// What the camera manager targets in the garage; button_back changes its target to car01.
    /// </summary>
    public SceneObject? cargarage;
    public SceneObject? mobileControl;
    /// <summary>
    /// One object per wheel level, on the driven car here and on the display car below;
    /// ApplyWheelLevel keeps one of each three active.
    /// </summary>
    public SceneObject? wheels0;
    public SceneObject? wheels1;
    public SceneObject? wheels2;
    public SceneObject? wheels0garage;
    public SceneObject? wheels1garage;
    public SceneObject? wheels2garage;
    public Camera? camera;
    public SceneObject? garage_light;
    public ObjectTemplate? blackout;
    /// <summary>
    /// The paint: button_color_lvl gives it a random colour.
    /// </summary>
    public Material? car01mat;
    public SceneObject? Day_light_for_garage;
    public SceneObject? Button_turn_cam_left;
    public SceneObject? Button_turn_cam_right;

    /// <summary>
    /// Torque for each engine level, reached by number through EngineTorqueAt; the four top speeds
    /// below go through MaxSpeedAt.
    /// </summary>
    public float EngineTorqueLvl_0;
    public float EngineTorqueLvl_1;
    public float EngineTorqueLvl_2;
    public float EngineTorqueLvl_3;
    public float MaxSpeedLvl_0;
    public float MaxSpeedLvl_1;
    public float MaxSpeedLvl_2;
    public float MaxSpeedLvl_3;

    public SceneObject? ui_game;
    public SceneObject? ui_garage;
    public SceneObject? panel_addcoins;
    public SceneObject? panel_addcoins_watchvideo;
    public SceneObject? panel_exchange;
    public SceneObject? panel_engine_price;
    public SceneObject? panel_trans_price;
    public SceneObject? panel_wheel_price;

    public UiText? exchange_text_ok;
    public UiText? exchange_text_no_money;
    public UiText? killmeter_text;
    public UiText? money_text;
    public UiText? crystal_text;
    public UiText? money_menu_text;
    public UiText? crystal_menu_text;
    public UiText? engine_price_text;
    public UiText? engine_lvl_text;
    public UiText? trans_price_text;
    public UiText? trans_lvl_text;
    public UiText? wheel_price_text;
    public UiText? wheel_lvl_text;
    public UiText? color_price_text;

    public AudioClip? click;

    /// <summary>True in driving mode.</summary>
    private bool buttongarage = true;

    /// <summary>True while the garage screen is shown; other behaviours read it.</summary>
    public bool garage;

    /// <summary>The video offer is open.</summary>
    private bool coins_buy;

    /// <summary>The exchange panel is open.</summary>
    private bool exchange;

    /// <summary>
    /// Flipped only by button_pause, and cleared by Start and by every garage frame.
    /// </summary>
    private bool pause_game;

    /// <summary>True while the pause button has stopped time (driving only: the garage ends any pause); the pause menu shows then.</summary>
    public bool Paused => pause_game;

    /// <summary>A shop press is still undecided.</summary>
    private bool action_buy_upgrade;

    /// <summary>The next departure from the garage is the first since start: it raises no advert request.</summary>
    private bool first_no_ads;

    /// <summary>The garage camera is in its first pose.</summary>
    private bool turn_target_camera_garage;

    /// <summary>
    /// Looked up once in Start; stays null when the car or the component is missing, and the users
    /// of it then skip their work.
    /// </summary>
    private VehicleController? _vehicle;
    private camera_manager? _cameraManager;
    private SmoothFollow? _follow;
    private readonly CounterLabels _counters = new();

    protected override void Start()
    {
        // The lookups come first because ApplyLevels at the end of Start needs the vehicle to
        // receive torque, speed and wheels.
        _vehicle = car01?.GetComponent<VehicleController>();
        _cameraManager = camera?.Owner.GetComponent<camera_manager>();
        _follow = camera?.Owner.GetComponent<SmoothFollow>();
        var s = State;
        var store = Game.Settings;

        turn_target_camera_garage = true;
        s.coins = LoadOrZero(SettingsKeys.Coins);
        s.EngineLvl = LoadOrZero(SettingsKeys.EngineLevel);
        s.TransLvl = LoadOrZero(SettingsKeys.TransLevel);
        s.WheelLvl = LoadOrZero(SettingsKeys.WheelLevel);
        s.ColorLvl = LoadOrZero(SettingsKeys.ColorLevel);
        first_no_ads = true;
        buttongarage = false;
        garage = true;
        camera?.CullingMask = Layers.GarageMask;
        Day_light_for_garage?.SetActive(true);
        _follow?.RotationDamping = 1f;
        s.killed_zombies = LoadOrZero(SettingsKeys.KilledZombies);
        garage_light?.SetActive(false);
        panel_addcoins?.SetActive(false);
        panel_exchange?.SetActive(false);
        panel_addcoins_watchvideo?.SetActive(false);
        s.nocoins = false;
        pause_game = false;
        coins_buy = false;
        exchange = false;
        car01garage?.LocalPosition = GarageView.DisplayCar;
        SpawnBlackout();
        camera?.Owner.LocalPosition = GarageView.GarageCamera;
        // Must follow the loading above, since it reads the levels just stored in the state. A
        // saved value such as 1.5 is no known level and leaves that part of the car as it was.
        ApplyLevels(s.EngineLvl, s.TransLvl, s.WheelLvl);

        float LoadOrZero(string key) => store.HasKey(key) ? store.GetFloat(key) : 0f;
    }

    protected override void OnFrame()
    {
        var s = State;
        s.coins = s.crystal1;
        // Done before the mode is checked, so the counters stay current both while driving and in
        // the garage.
        _counters.Show(this, s.money1, s.crystal1, s.killed_zombies);

        // The pose is written every frame, so the turn buttons only have to flip the flag. The
        // button for the view already shown is hidden.
        GaragePose pose = turn_target_camera_garage ? GarageView.FirstPose : GarageView.SecondPose;
        target?.LocalPosition = pose.Position;
        target?.EulerAngles = pose.Euler;
        Button_turn_cam_left?.SetActive(!turn_target_camera_garage);
        Button_turn_cam_right?.SetActive(turn_target_camera_garage);

        if (buttongarage)
        {
            ui_game?.SetActive(true);
            ui_garage?.SetActive(false);
        }

        if (!garage)
        {
            ui_garage?.SetActive(false);
            ui_game?.SetActive(true);
            garage_light?.SetActive(false);
            // Driving stops here, so the resets below cannot undo a pause or take the controls
            // from the driver.
            return;
        }

        garage_light?.SetActive(true);
        ui_garage?.SetActive(true);
        ui_game?.SetActive(false);
        // Repeated each garage frame: a pause carried in from driving ends here, and one started
        // in the garage would last no longer than the next frame.
        pause_game = false;
        Game.Clock.TimeScale = 1f;
        if (_cameraManager is not null) _cameraManager.cameraChangeCount = 0;
        SetDriverInput(false);
        if (_cameraManager is not null)
        {
            _cameraManager.Enabled = true;
            _cameraManager.target = cargarage;
        }
        mobileControl?.SetActive(false);

        // Labels and panels come after the screen is switched on, and they pick up whatever the
        // buttons changed in the state.
        ShowShopLabels();
        ShowOfferPanels();
    }

    public void button_garage_enter()
    {
        Click();
        // Only the flags and one-time changes are made here; the next OnFrame takes the controls
        // away and retargets the camera.
        buttongarage = false;
        garage = true;
        camera?.Owner.LocalPosition = GarageView.GarageCamera;
        SpawnBlackout();
        camera?.CullingMask = Layers.GarageMask;
        _follow?.RotationDamping = 1f;
        Day_light_for_garage?.SetActive(true);
    }

    public void button_back()
    {
        var s = State;
        // The player cannot leave while the shortage or video offer is open. An open exchange
        // panel alone does not hold them.
        if (s.nocoins || coins_buy) return;
        Click();
        SpawnBlackout();
        camera?.Owner.LocalPosition = GarageView.DrivingCamera;
        // Controls and camera target are handed back here because OnFrame does not restore them in
        // driving mode.
        SetDriverInput(true);
        if (_cameraManager is not null)
        {
            _cameraManager.Enabled = true;
            _cameraManager.target = car01;
        }
        buttongarage = true;
        garage = false;
        mobileControl?.SetActive(true);
        // The first departure only uses up the exemption; each later one sets reclam_on_hard.
        if (first_no_ads) first_no_ads = false;
        else s.reclam_on_hard = true;
        camera?.CullingMask = Layers.DrivingMask;
        Day_light_for_garage?.SetActive(false);
        // The follow camera's damping is 3 for driving and 1 in the garage, so each switch must
        // set its own value.
        _follow?.RotationDamping = 3f;
    }

    public void button_turn_cam_left()
    {
        Click();
        turn_target_camera_garage = true;
    }

    public void button_turn_cam_right()
    {
        Click();
        turn_target_camera_garage = false;
    }

    public void button_pause()
    {
        Click();
        State.reclam_on_easy = true;
        // Uses the flag before it flips: when running, time scale becomes 0 and pause_game true;
        // the next press gives 1 and false. Both presses set reclam_on_easy.
        Game.Clock.TimeScale = pause_game ? 1f : 0f;
        pause_game = !pause_game;
    }

    /// <summary>An opaque colour whose red, green and blue are three successive uniform draws.</summary>
    private Color4 RandomColour()
    {
        float r = Game.Random.Value;
        float g = Game.Random.Value;
        float b = Game.Random.Value;
        return new Color4(r, g, b, 1f);
    }

    private void Click() => PlayClip(click);

    private void SpawnBlackout()
    {
        // Every switch creates a fresh instance from the template; without a template the switch
        // happens with no blackout.
        if (blackout is not null) Instantiate(blackout, Vector3.Zero, Quaternion.Identity);
    }

    private void SetDriverInput(bool on)
    {
        // Both switches move together, so keyboard-style and mobile input are never left in
        // different states by this method.
        if (_vehicle is null) return;
        _vehicle.ControlEnabled = on;
        _vehicle.MobileInputEnabled = on;
    }

    /// <summary>Gives the car the torque, top speed and wheel set of these levels, and shows that wheel set on both cars.</summary>
    internal void ApplyLevels(float engine, float trans, float wheels)
    {
        ApplyEngineLevel(engine);
        ApplyTransLevel(trans);
        ApplyWheelLevel(wheels);
    }

    private void ApplyEngineLevel(float level)
    {
        int n = LevelIndex(level);
        // An index of -1 must be stopped here, because EngineTorqueAt throws outside 0 to 3.
        if (_vehicle is not null && n >= 0) _vehicle.EngineTorque = EngineTorqueAt(n);
    }

    private void ApplyTransLevel(float level)
    {
        int n = LevelIndex(level);
        if (_vehicle is not null && n >= 0) _vehicle.MaxSpeed = MaxSpeedAt(n);
    }

    private void ApplyWheelLevel(float level)
    {
        int n = LevelIndex(level);
        // LevelIndex accepts 3, but there are only wheel sets 0 to 2; without this check level 3
        // would hide every set.
        if (n < 0 || n > 2) return;
        _vehicle?.UseWheelSet(n);
        wheels0?.SetActive(n == 0);
        wheels1?.SetActive(n == 1);
        wheels2?.SetActive(n == 2);
        wheels0garage?.SetActive(n == 0);
        wheels1garage?.SetActive(n == 1);
        wheels2garage?.SetActive(n == 2);
    }

    /// <summary>The level as 0..3 when it is exactly that whole number, else -1: any other value changes nothing.</summary>
    private static int LevelIndex(float level) =>
        level == 0f ? 0 : level == 1f ? 1 : level == 2f ? 2 : level == 3f ? 3 : -1;

    /// <summary>The field that holds the engine torque of engine level <paramref name="level"/> (0..3), to read or to fill from a table.</summary>
    internal ref float EngineTorqueAt(int level)
    {
        // Returns the field itself, not a copy, so a caller can assign through it; an assignment
        // does not reach the car until the level is applied again.
        switch (level)
        {
            case 0: return ref EngineTorqueLvl_0;
            case 1: return ref EngineTorqueLvl_1;
            case 2: return ref EngineTorqueLvl_2;
            case 3: return ref EngineTorqueLvl_3;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "Engine levels are 0 to 3.");
        }
    }

    /// <summary>The field that holds the top speed of gearbox level <paramref name="level"/> (0..3).</summary>
    internal ref float MaxSpeedAt(int level)
    {
        // Works as EngineTorqueAt does, and ApplyTransLevel likewise filters out -1 before calling
        // it.
        switch (level)
        {
            case 0: return ref MaxSpeedLvl_0;
            case 1: return ref MaxSpeedLvl_1;
            case 2: return ref MaxSpeedLvl_2;
            case 3: return ref MaxSpeedLvl_3;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "Gearbox levels are 0 to 3.");
        }
    }
}
